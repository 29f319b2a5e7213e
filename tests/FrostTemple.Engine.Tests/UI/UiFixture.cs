using System.Numerics;
using FrostTemple.Engine;

namespace FrostTemple.Engine.Tests.UI;

/// <summary>A headless world with one unscaled canvas over a 1280 × 720 screen: canvas units are pixels, (0, 0) the screen centre.</summary>
internal sealed class UiFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    public readonly World world;
    public readonly HeadlessPlatform platform;
    public readonly Canvas canvas;

    public UiFixture(float width = 1280, float height = 720)
    {
        platform = new HeadlessPlatform { screenSize = new Vector2(width, height) };
        world = new World(new WorldOptions { platform = platform });
        canvas = new GameObject(world, "Canvas").AddComponent<Canvas>();
    }

    public InputDevices devices => world.input.devices;
    public EventSystem events => world.eventSystem;

    /// <summary>A centred box at a position in canvas units from its parent's centre.</summary>
    public RectTransform Box(string name, Vector2 position, Vector2 size, GameObject? parent = null)
    {
        var go = new GameObject(world, name);
        go.SetParent(parent ?? canvas.gameObject);
        var rt = go.RectTransform();
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    public Image ImageBox(string name, Vector2 position, Vector2 size, GameObject? parent = null) =>
        Box(name, position, size, parent).gameObject.AddComponent<Image>();

    /// <summary>A button with its own image, counting its clicks.</summary>
    public (Button button, Func<int> clicks) ButtonBox(string name, Vector2 position, Vector2 size, GameObject? parent = null)
    {
        var rt = Box(name, position, size, parent);
        rt.gameObject.AddComponent<Image>();
        var button = rt.gameObject.AddComponent<Button>();
        int count = 0;
        button.onClick.AddListener(() => count++);
        return (button, () => count);
    }

    /// <summary>The screen point of a canvas position (the canvas is unscaled and centred).</summary>
    public Vector2 Screen(Vector2 canvasPosition) => platform.screenSize / 2 + canvasPosition;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) world.Step(Frame);
    }

    public void Click(Vector2 canvasPosition)
    {
        devices.PointerMoved(Screen(canvasPosition));
        devices.PointerDown();
        Step();
        devices.PointerUp();
        Step();
    }

    public void Dispose() => world.Dispose();
}
