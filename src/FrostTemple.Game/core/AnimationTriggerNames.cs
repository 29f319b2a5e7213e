/// <summary>The parameter names of the tiles' and tile objects' animation state machines.</summary>
public static class AnimationTriggerNames
{
    public const string TILE_AMOUNT_OF_REMAINING_USES = "AmountOfRemainingUses";
    public const string TILE_IS_IDLING = "IsIdling";
    public const string TILE_IS_COLLAPSING = "IsCollapsing";
    public const string TILE_IS_PRESSED = "IsPressed";
    /// <summary>Bool: weak and strong multiple tiles share their resources, so the state machine is told which one it shows.</summary>
    public const string TILE_IS_STRONG = "IsStrong";
    public const string TILEOBJECT_IS_IDLING = "IsIdling";
    public const string TILEOBJECT_IS_PASSIVE = "IsPassive";
    public const string TILEOBJECT_IS_MOVING = "IsMoving";
    public const string TILEOBJECT_IS_JUMPING = "IsJumping";
    public const string TILEOBJECT_IS_FALLING = "IsFalling";
    public const string TILEOBJECT_IS_REFUSING = "IsRefusing";
    public const string TILEOBJECT_IS_HURTING = "IsHurting";
    public const string TILEOBJECT_IS_ATTACKING = "IsAttacking";
    public const string TILEOBJECT_IS_SETTING_CHECKPOINT = "IsSettingCheckpoint";
    public const string TILEOBJECT_IS_ACTIVATING = "IsActivating";
    public const string ATTENTION_SEEKING = "AttentionSeeking";
}
