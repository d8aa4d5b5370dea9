/*
 * Types into a numeric input field through simulated taps and keys, and checks its text, focus and
 * end-of-edit event. The constructor sets a limit of four characters and collects the ended texts
 * in a list. A test has to tap the field first, since typing depends on focus; Return or a tap
 * elsewhere then closes the edit.
 */
using System.Numerics;
using Beatduel.Engine.Input;
using Beatduel.Engine.UI;

namespace Beatduel.Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    private readonly UiScene ui = new();
    private readonly InputField field;
    private readonly List<string> ended = [];

    public InputFieldTests()
    {
        var canvas = UiScene.Canvas("canvas", 1000);
        field = UiScene.Add<InputField>("field", canvas.Transform, new Vector2(100, 100), new Vector2(400, 100));
        field.CharacterLimit = 4;
        field.OnEndEdit.AddListener(ended.Add);
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Typing_digits_after_a_click_edits_at_the_caret_and_return_ends()
    {
        ui.Tap(new Vector2(200, 150));
        Assert.True(field.IsFocused);

        // The letter is refused, giving 123. Left and Backspace then remove the 2, and 9 and 8 go
        // in before the 3 to make 1983. The field is now full, so the 7 is dropped.
        Type(KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.A, KeyCode.Alpha3, KeyCode.LeftArrow, KeyCode.Backspace,
            KeyCode.Alpha9, KeyCode.Alpha8, KeyCode.Alpha7);
        Assert.Equal("1983", field.Text);

        Type(KeyCode.Return);
        Assert.False(field.IsFocused);
        Assert.Equal(["1983"], ended);
    }

    [Fact]
    public void Text_set_in_code_keeps_only_digits_up_to_the_limit()
    {
        // The letter does not use up a place: the limit counts the digits that are kept.
        field.Text = "12a34567";

        Assert.Equal("1234", field.Text);
    }

    [Fact]
    public void A_click_elsewhere_ends_the_edit()
    {
        ui.Tap(new Vector2(200, 150));
        Type(KeyCode.Alpha5);

        ui.Tap(new Vector2(900, 1500));

        Assert.False(field.IsFocused);
        Assert.Equal(["5"], ended);
    }

    private void Type(params KeyCode[] keys)
    {
        foreach (var key in keys)
        {
            // A step follows both the press and the release, so the host sees a complete stroke
            // before the next key.
            ui.Host.Input.PressKey(key);
            ui.Host.Step();
            ui.Host.Input.ReleaseKey(key);
            ui.Host.Step();
        }
    }
}
