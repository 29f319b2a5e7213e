using FrostTemple.Content;
using FrostTemple.Engine;

namespace FrostTemple.Desktop;

/// <summary>
/// In a window, a level asked for on the command line that cannot be played says why on the
/// screen instead of leaving the player before a board that never comes.
/// </summary>
public sealed class LaunchProblemNotice : Behaviour
{
    public const string NAME = "LaunchProblem";
    private bool _shown;

    protected override void Update()
    {
        if (_shown || LevelRunner.problem is not string problem) return;
        _shown = true;
        Show(world, problem);
    }

    public static void Show(World world, string problem)
    {
        var canvas = world.Find(StartupScene.CANVAS);
        if (canvas == null) return;
        var notice = new GameObject(world, NAME);
        notice.SetParent(canvas);
        notice.RectTransform().Set(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        var background = notice.AddComponent<Image>();
        background.sprite = GameArt.Get("UI/Background/Temple");
        background.raycastTarget = false;
        // A dark frosted panel behind the words, so they read over the temple's columns.
        var panelObject = new GameObject(world, "Panel");
        panelObject.SetParent(notice);
        panelObject.RectTransform().Set(new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(0, 20), new System.Numerics.Vector2(1500, 380));
        var panel = panelObject.AddComponent<Image>();
        panel.sprite = GameArt.Get("UI/PanelDark");
        panel.type = Image.Type.Sliced;
        var border = UiArt.borders["UI/PanelDark"];
        panel.border = new SliceBorder(border.left, border.bottom, border.right, border.top);
        panel.raycastTarget = false;
        string title = LanguageManager.Exists ? LanguageManager.Instance.GetLanguageText(TextID.INVALID_LEVEL_TITLE) : "";
        _AddText(world, notice, "Title", title, 72, new System.Numerics.Vector2(0, 90));
        _AddText(world, notice, "Message", char.ToUpperInvariant(problem[0]) + problem.Substring(1), 40, new System.Numerics.Vector2(0, -40));
    }

    private static void _AddText(World world, GameObject parent, string name, string content, float size, System.Numerics.Vector2 position)
    {
        var node = new GameObject(world, name);
        node.SetParent(parent);
        node.RectTransform().Set(new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(0.5f, 0.5f), position, new System.Numerics.Vector2(1600, size * 3.2f));
        var text = node.AddComponent<Text>();
        text.text = content;
        text.fontSize = size;
        text.color = Color.FromHex("#E8F6FF");
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        node.AddComponent<Shadow>().effectDistance = new System.Numerics.Vector2(2, -3);
    }
}
