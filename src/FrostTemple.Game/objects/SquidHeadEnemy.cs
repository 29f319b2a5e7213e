/// <summary>
/// One part of the squid head, a monster spread over a 2 × 2 block of cells: the base cell and
/// three extensions to its left and above. Like a tentacle it is fixed and blocking and only a
/// trap projectile removes it, but striking any part kills all four. It idles in loops with an
/// occasional variant loop, the base grumbles now and then, and it flinches when a tentacle is hurt.
/// </summary>
public class SquidHeadEnemy : Enemy
{
    private const float _MIN_IDLE_AUDIO_DELAY = 12.0f;
    private const float _MAX_IDLE_AUDIO_DELAY = 15.0f;
    private const int _MIN_IDLE_LOOPS_AMOUNT_BEFORE_VARIANT = 3;
    private const int _MAX_IDLE_LOOPS_AMOUNT_BEFORE_VARIANT = 5;
    private const string _IDLE_VARIANT_PARAMETER = "IdleVariant";

    private bool _isBase;
    private int _remainingIdleLoopsAmountBeforeVariant;
    private SquidHeadEnemy? _headBase;
    private readonly List<SquidHeadEnemy> _headExtensions = new();
    private Action _playIdleSoundEffect = null!;

    public bool isBase => _isBase;
    public SquidHeadEnemy? headBase { get => _headBase; set => _headBase = value; }
    public IReadOnlyList<SquidHeadEnemy> headExtensions => _headExtensions;

    public override string saveDataString => _isBase ? TileObjectSaveIDs.SQUID_HEAD_ENEMY_BASE : TileObjectSaveIDs.SQUID_HEAD_ENEMY_EXTENSION;

    protected override void _Init()
    {
        base._Init();
        _startIdleAsPassive = false;
        _hasShadow = false;
        _playIdleSoundEffect = _PlayIdleSoundEffect;
    }

    public void SetSquidHeadEnemyProperties(Tile tileIn, int orientationXIn, int orientationYIn, bool isBaseIn)
    {
        if (!_initialized) _Init();
        _isBase = isBaseIn;
        // One voice for the whole head: the arms die and flinch with it in silence.
        _hurtAudioID = isBaseIn ? AudioIDs.SQUID_HEAD_ENEMY_HURT : null;
        if (isBaseIn && AudioManager.Exists)
        {
            // its breathing is seconds long: rendered while the level loads, not in the frame it is first heard
            AudioManager.Instance.Preload(AudioIDs.SQUID_HEAD_ENEMY_IDLE);
            AudioManager.Instance.Preload(AudioIDs.SQUID_HEAD_ENEMY_HURT);
        }
        _headBase = null;
        _headExtensions.Clear();
        SetEnemyProperties(tileIn, orientationXIn, orientationYIn);
        _StartIdling();
    }

    public override bool CanBeLuredByPlayer(Player player) => false;

    /// <summary>
    /// Links a base with the parts standing to its left, left and above, and above it. A part that
    /// is missing from the block is simply not linked.
    /// </summary>
    public void SetReferencesForExtensions()
    {
        if (!_isBase || _currentTile == null) return;
        _headExtensions.Clear();
        _headBase = this;
        int x = _currentTile.gridX, y = _currentTile.gridY;
        _LinkExtensionAt(x - 1, y);
        _LinkExtensionAt(x - 1, y + 1);
        _LinkExtensionAt(x, y + 1);
    }

    private void _LinkExtensionAt(int gridX, int gridY)
    {
        if (!GridManager.IsInsideGrid(gridX, gridY)) return;
        var grid = GridManager.Instance;
        if (!grid.HasTileAt(gridX, gridY)) return;
        if (grid.GetTileAt(gridX, gridY).currentMovingTileObject is not SquidHeadEnemy part || part._isBase) return;
        part._headBase = this;
        _headExtensions.Add(part);
    }

    // ----- death and flinching -----

    /// <summary>Any part struck kills the whole head: the base first, then each of its extensions once.</summary>
    public override void Hurt()
    {
        if (_isBase)
        {
            if (!_active) return;
            DeactivateTileObject(false);
            _StartHurtAnimation();
            for (int i = 0; i < _headExtensions.Count; i++) _headExtensions[i].Hurt();
            return;
        }
        if (_headBase != null && _headBase != this && _headBase._active)
        {
            _headBase.Hurt();
            return;
        }
        if (!_active) return;
        DeactivateTileObject(false);
        _StartHurtAnimation();
    }

    /// <summary>A tentacle is being struck: the head flinches, staying alive, and its grumbling waits anew.</summary>
    public void HandleTentacleHurt()
    {
        if (!_active) return;
        CancelInvoke();
        _ScheduleIdleSoundEffect();
        _Flinch();
        // The arms flinch with the head.
        for (int i = 0; i < _headExtensions.Count; i++)
            if (_headExtensions[i]._active) _headExtensions[i]._Flinch();
    }

    private void _Flinch()
    {
        _ResetIdleVariant();
        _PlaySoundEffect(_hurtAudioID);
        _animator?.ResetTrigger(AnimationTriggerNames.TILEOBJECT_IS_IDLING);
        _animator?.SetTrigger(AnimationTriggerNames.TILEOBJECT_IS_HURTING);
    }

    /// <summary>A dying part shows its death rather than a flinch; both start on "IsHurting".</summary>
    protected override void _StartHurtAnimation()
    {
        if (!_active) _animator?.SetBool(AnimationTriggerNames.TILEOBJECT_IS_PASSIVE, true);
        base._StartHurtAnimation();
    }

    /// <summary>The end of a flinch goes back to idling; the end of the death goes on to the fade.</summary>
    protected override void _HandleHurtAnimationCompleted()
    {
        if (_active)
        {
            _animator?.SetTrigger(AnimationTriggerNames.TILEOBJECT_IS_IDLING);
            return;
        }
        base._HandleHurtAnimationCompleted();
    }

    // ----- idling -----

    /// <summary>The end of each idle loop: after a few plain loops comes one variant loop.</summary>
    protected void _HandleIdleActiveAnimationCompleted()
    {
        _remainingIdleLoopsAmountBeforeVariant--;
        if (_remainingIdleLoopsAmountBeforeVariant == 0) _animator?.SetFloat(_IDLE_VARIANT_PARAMETER, 1f);
        else if (_remainingIdleLoopsAmountBeforeVariant < 0) _ResetIdleVariant();
    }

    private void _StartIdling()
    {
        _ResetIdleVariant();
        if (_isBase) _ScheduleIdleSoundEffect();
    }

    private void _ResetIdleVariant()
    {
        _remainingIdleLoopsAmountBeforeVariant = world.random.Range(_MIN_IDLE_LOOPS_AMOUNT_BEFORE_VARIANT, _MAX_IDLE_LOOPS_AMOUNT_BEFORE_VARIANT + 1);
        _animator?.SetFloat(_IDLE_VARIANT_PARAMETER, 0f);
    }

    private void _PlayIdleSoundEffect()
    {
        _PlaySoundEffect(AudioIDs.SQUID_HEAD_ENEMY_IDLE);
        _ScheduleIdleSoundEffect();
    }

    private void _ScheduleIdleSoundEffect() => Invoke(_playIdleSoundEffect, world.random.Range(_MIN_IDLE_AUDIO_DELAY, _MAX_IDLE_AUDIO_DELAY));

    public override void RestoreValues(TileObjectValues values)
    {
        base.RestoreValues(values);
        _StartIdling();
    }

    public override void Remove()
    {
        _headBase = null;
        _headExtensions.Clear();
        base.Remove();
    }
}
