/// <summary>
/// One thing the player can bind keys and pad buttons to: an action of one of the two maps, or one
/// direction of the "Move" action. The lists are what is bound now; the defaults stay as shipped.
/// </summary>
public sealed class BoundControl
{
    public BoundControl(string mapID, string name, string actionID, Vector2 direction, Key[] keys, GamepadButton[] buttons)
    {
        this.mapID = mapID;
        this.name = name;
        this.actionID = actionID;
        this.direction = direction;
        defaultKeys = keys;
        defaultButtons = buttons;
        this.keys.AddRange(keys);
        this.buttons.AddRange(buttons);
    }

    public readonly string mapID;
    /// <summary>The name the bindings are saved and listed under, such as "MoveUp" or "Undo".</summary>
    public readonly string name;
    public readonly string actionID;
    /// <summary>For a direction of "Move", the step it makes; zero for every other action.</summary>
    public readonly Vector2 direction;
    public readonly Key[] defaultKeys;
    public readonly GamepadButton[] defaultButtons;
    public readonly List<Key> keys = new();
    public readonly List<GamepadButton> buttons = new();

    /// <summary>"Z, Backspace / LeftShoulder": the keys, then the pad buttons.</summary>
    public override string ToString()
        => string.Join(", ", keys) + (buttons.Count > 0 ? " / " + string.Join(", ", buttons) : "");
}
