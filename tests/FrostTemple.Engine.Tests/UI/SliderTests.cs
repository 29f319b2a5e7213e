/*
 * Checks the slider and the toggle: stepping by arrow, setting by pointer, the fill, and when a
 * change is reported. VolumeSlider builds a selected slider, 400 units wide at the screen centre,
 * and returns it with its fixture and a list that collects reported values. The caller disposes of
 * the fixture. Arrow tests rely on the slider being selected already, while the pointer test works
 * through queued device input and steps.
 */
using System.Numerics;
using FrostTemple.Engine;

namespace FrostTemple.Engine.Tests.UI;

public class SliderTests
{
    private static (UiFixture ui, Slider slider, List<float> changes) VolumeSlider(float min, float max, bool whole, float start, AxisControl.Direction direction = AxisControl.Direction.LeftToRight)
    {
        var ui = new UiFixture();
        var box = ui.Box("MusicSlider", Vector2.Zero, new Vector2(400, 40));
        box.gameObject.AddComponent<Image>();
        var slider = box.gameObject.AddComponent<Slider>();
        slider.direction = direction;
        // The range and whole-number mode are set before the value, so the start value is held to
        // this slider's limits and not to the defaults.
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        slider.value = start;
        var fill = ui.Box("Fill", Vector2.Zero, Vector2.Zero, box.gameObject);
        slider.fillRect = fill;
        var changes = new List<float>();
        // Attached after the start value is set, so the list holds only changes made by the test.
        slider.onValueChanged.AddListener(changes.Add);
        slider.Select();
        ui.Step();
        return (ui, slider, changes);
    }

    [Theory]
    [InlineData(0f, 1f, false, 0.5f, MoveDirection.Right, 0.6f)]
    [InlineData(0f, 1f, false, 0.5f, MoveDirection.Left, 0.4f)]
    [InlineData(0f, 1f, false, 0.95f, MoveDirection.Right, 1f)]   // clamped at the top
    [InlineData(0f, 1f, false, 0.05f, MoveDirection.Left, 0f)]    // clamped at the bottom
    [InlineData(0f, 10f, true, 3f, MoveDirection.Right, 4f)]      // whole numbers step by one
    [InlineData(-1f, 1f, false, 0f, MoveDirection.Right, 0.2f)]   // a tenth of the range
    public void ArrowKeysStepTheSliderWithinItsRange(float min, float max, bool whole, float start, MoveDirection direction, float expected)
    {
        var (ui, slider, changes) = VolumeSlider(min, max, whole, start);
        using var _ = ui;
        // True although the selection does not move: the slider uses up an arrow along its own
        // axis.
        Assert.True(ui.events.MoveSelection(direction));
        Assert.Equal(expected, slider.value, 4);
        // Exactly one report, carrying the clamped value: 0.95 + 0.1 arrives as 1, not 1.05.
        // Rounding removes float error, since the sequences are compared exactly.
        Assert.Equal(new[] { expected }, changes.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void SliderAtItsEndStaysSilentWhenPushedFurther()
    {
        var (ui, slider, changes) = VolumeSlider(0, 1, false, 1f);
        using var _ = ui;
        ui.events.MoveSelection(MoveDirection.Right);
        Assert.Equal(1f, slider.value);
        // Clamping leaves the value at 1, and an unchanged value is not reported.
        Assert.Empty(changes);
    }

    [Fact]
    public void UpAndDownLeaveAHorizontalSliderForItsNeighbours()
    {
        var (ui, slider, _) = VolumeSlider(0, 1, false, 0.5f);
        using var _ = ui;
        var ok = ui.ButtonBox("OkButton", new Vector2(0, -150), new Vector2(200, 60)).button;
        // Down runs across this slider's axis, so the move goes on to ordinary navigation and
        // finds the button below.
        ui.events.MoveSelection(MoveDirection.Down);
        Assert.Same(ok.gameObject, ui.events.currentSelectedGameObject);
        Assert.Equal(0.5f, slider.value);
    }

    [Theory]
    [InlineData(AxisControl.Direction.LeftToRight, -100f, -100f, 0.25f)]
    [InlineData(AxisControl.Direction.LeftToRight, 0f, 500f, 1f)]      // dragged past the end: full
    [InlineData(AxisControl.Direction.LeftToRight, 0f, -90f, 0.275f)]
    [InlineData(AxisControl.Direction.RightToLeft, -100f, -100f, 0.75f)]
    public void PointerSetsTheValueUnderIt(AxisControl.Direction direction, float pressX, float releaseX, float expected)
    {
        var (ui, slider, _) = VolumeSlider(0, 1, false, 0.5f, direction);
        using var _ = ui;
        // The track runs from x -200 to 200, so x = -100 is 100 / 400 = 0.25 of the way from the
        // left, and 0.75 when counted from the right.
        ui.devices.PointerMoved(ui.Screen(new Vector2(pressX, 0)));
        ui.devices.PointerDown();
        // The press needs its own frame over the slider. The drag then belongs to it, even when
        // the pointer ends up far outside at x = 500.
        ui.Step();
        ui.devices.PointerMoved(ui.Screen(new Vector2(releaseX, 0)));
        ui.Step();
        ui.devices.PointerUp();
        ui.Step();
        Assert.Equal(expected, slider.value, 4);
        // The fill's right edge follows the value when filling from the left. From the right it
        // stays at 1, and the left edge moves instead.
        Assert.Equal(direction == AxisControl.Direction.LeftToRight ? expected : 1f, slider.fillRect!.anchorMax.X, 4);
    }

    [Fact]
    public void ToggleFlipsOnClickAndSubmitAndShowsItsCheckMark()
    {
        using var ui = new UiFixture();
        var box = ui.ImageBox("Switch", Vector2.Zero, new Vector2(80, 40));
        var toggle = box.gameObject.AddComponent<Toggle>();
        var check = ui.ImageBox("Checkmark", Vector2.Zero, new Vector2(30, 30), box.gameObject);
        toggle.graphic = check;
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        ui.Step();
        // The check mark covers the centre, so the click hits that child image first and has to be
        // passed up to the toggle on its parent.
        ui.Click(Vector2.Zero);
        Assert.True(toggle.isOn);
        Assert.Equal(1f, check.tintColor.a);
        // No Select call is needed, because the click has already selected the toggle.
        ui.events.Submit();
        Assert.False(toggle.isOn);
        Assert.Equal(0f, check.tintColor.a);
        toggle.SetIsOnWithoutNotify(true);
        // The silent set is missing from the list, which holds just the click and the submit.
        Assert.Equal(new[] { true, false }, seen);
    }
}
