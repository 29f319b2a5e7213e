namespace FrostTemple.Content;

/// <summary>
/// The scene objects that read the player's input and frame the board: the input manager with
/// its two handlers and the action set, the camera fitter and the camera shake.
/// </summary>
public static class ControlsScene
{
    /// <summary>
    /// World units to pixels at the reference resolution: the board's 15 × 11 cells, walls
    /// included, fill a 1080-pixel screen's height with a margin for the interface.
    /// </summary>
    public const float REFERENCE_PIXELS_PER_UNIT = 72f;

    public static void Build(World world, Camera camera)
    {
        var inputObject = new GameObject(world, nameof(InputManager)) { persistent = true };
        inputObject.SetActive(false);
        inputObject.AddComponent<PlayerInput>().actions = GameInputBindings.Create(world);
        inputObject.AddComponent<MenusInputHandler>();
        inputObject.AddComponent<GameInputHandler>();
        inputObject.AddComponent<InputManager>();
        inputObject.SetActive(true);

        var fitterObject = new GameObject(world, nameof(CameraFitter));
        fitterObject.SetActive(false);
        fitterObject.AddComponent<CameraFitter>().SetSceneValues(camera, StartupScene.REFERENCE_RESOLUTION, REFERENCE_PIXELS_PER_UNIT);
        fitterObject.SetActive(true);

        var shakeObject = new GameObject(world, nameof(CameraShakeManager)) { persistent = true };
        shakeObject.AddComponent<CameraShakeManager>().SetSceneValues(camera.gameObject);
    }
}
