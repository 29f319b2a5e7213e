/// <summary>
/// Keeps exactly one input handler enabled: the menus handler for screens and popups, the game
/// handler while a level is played, or none while the game is busy.
/// </summary>
public class InputManager : Singleton<InputManager>
{
    private MenusInputHandler? _menusInputHandler;
    private GameInputHandler? _gameInputHandler;
    private InputHandler? _currentInputHandler;

    public MenusInputHandler menusInputHandler => _menusInputHandler!;
    public GameInputHandler gameInputHandler => _gameInputHandler!;

    public override void Init()
    {
        _menusInputHandler = GetComponent<MenusInputHandler>();
        _gameInputHandler = GetComponent<GameInputHandler>();
        _menusInputHandler?.Init(ActionMapIDs.MENUS);
        _gameInputHandler?.Init(ActionMapIDs.GAME);
        EnableMenusInput();
    }

    public void EnableMenusInput() => _Enable(_menusInputHandler);

    public void EnableGameInput() => _Enable(_gameInputHandler);

    public void DisableInteraction()
    {
        _currentInputHandler?.DisableInteraction();
        _currentInputHandler = null;
    }

    private void _Enable(InputHandler? handler)
    {
        if (handler == null || handler == _currentInputHandler) return;
        _currentInputHandler?.DisableInteraction();
        _currentInputHandler = handler;
        handler.EnableInteraction();
    }
}
