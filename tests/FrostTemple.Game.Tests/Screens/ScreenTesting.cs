using System.Numerics;
using FrostTemple.Content;
using FrostTemple.Engine;

/// <summary>
/// A screen made for tests: a column of buttons, shown behind the doors like every screen (and
/// without them as the first of a run), that writes down each step of its life and lets the
/// player in when its show animation ends.
/// </summary>
public sealed class RecordingView : AnimatedView
{
    public readonly List<string> steps = new();
    public readonly List<Button> buttons = new();
    public int goBacks;

    public override void PrepareForShow()
    {
        base.PrepareForShow();
        steps.Add("prepare");
        _HandlePrepareForShowCompleted();
    }

    public override void Show()
    {
        gameObject.SetActive(true);
        steps.Add("show");
        _PrepareNavigation();
        if (buttons.Count > 0) _SelectAndRemember(buttons[0]);
        _StartShowAnimationUnlessFirstView();
    }

    protected override void _HandleShowAnimationCompleted()
    {
        base._HandleShowAnimationCompleted();
        steps.Add("shown");
        ViewsManager.Instance.EnableInteraction();
    }

    protected override void _HandleHideAnimationCompleted()
    {
        steps.Add("hidden");
        base._HandleHideAnimationCompleted();
    }

    public override void GoBack() => goBacks++;
}

public static class ScreenTesting
{
    public const string VIEWS_CONTAINER = "Canvas/CanvasSafeArea/ViewsContainer";

    /// <summary>Registers a test screen with <paramref name="buttonCount"/> buttons stacked from the top.</summary>
    public static RecordingView AddRecordingView(this TestGame game, string name, int buttonCount = 3)
    {
        game.world.MakeCurrent();
        var container = game.world.Find(VIEWS_CONTAINER)!;
        var node = UiKit.Fill(container, name);
        var view = node.AddComponent<RecordingView>();
        for (int i = 0; i < buttonCount; i++)
            view.buttons.Add(UiKit.Button(node, "Button" + i, new Vector2(0, 200 - i * 160)));
        node.SetActive(false);
        ViewsManager.Instance.RegisterView(name, view);
        return view;
    }

    /// <summary>Shows a view and steps until its change has ended.</summary>
    public static void ShowAndSettle(this TestGame game, string viewName)
    {
        game.world.MakeCurrent();
        ViewsManager.Instance.ShowView(viewName);
        game.StepUntil(() => !ViewsManager.Instance.viewChangeRunning, 5f);
        game.Step(0.05f);
    }

    /// <summary>Gets a popup from the manager and opens it, stepping until its opening has ended.</summary>
    public static T OpenPopup<T>(this TestGame game, string resourcePath, Action<T>? setContent = null) where T : Popup
    {
        game.world.MakeCurrent();
        var popup = (T)PopupsManager.Instance.GetPopupInstance(resourcePath)!;
        setContent?.Invoke(popup);
        popup.Open();
        game.Step(0.4f);
        return popup;
    }

    public static GameObject? selected(this TestGame game) => game.world.eventSystem.currentSelectedGameObject;

    /// <summary>A key pressed and let go between two frames, then a few frames for it to act.</summary>
    public static void Tap(this TestGame game, Key key)
    {
        game.world.input.devices.KeyDown(key);
        game.world.input.devices.KeyUp(key);
        game.Step(0.05f);
    }

    /// <summary>A left click in the middle of a control, as the mouse makes it.</summary>
    public static void Click(this TestGame game, GameObject control)
    {
        var devices = game.world.input.devices;
        devices.PointerMoved(control.RectTransform().screenRect.center);
        game.Step(TestGame.FRAME);
        devices.PointerDown();
        game.Step(TestGame.FRAME);
        devices.PointerUp();
        game.Step(0.05f);
    }

    public static IEnumerable<string> warnings(this TestGame game) =>
        game.log.lines.Where(l => l.level == LogLevel.Warning).Select(l => l.message);
}
