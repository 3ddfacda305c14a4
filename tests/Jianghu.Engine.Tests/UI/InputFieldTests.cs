/*
 * Covers text entry in an input field: focus, caret movement, deletion, length limit, and the
 * events raised for changes, submit and end of edit. Setup builds a field with a text child and a
 * placeholder child and logs submit and end events into one list, so their relative order can be
 * checked. Typed characters and key taps go in through the rig and reach only the focused field.
 * Caret positions count UTF-16 units, not visible characters.
 */
namespace Jianghu.Engine.Tests.UI;

public class InputFieldTests
{
    private static (UiRig rig, InputField field, Text shown, Text placeholder, List<string> log) Setup()
    {
        var rig = new UiRig();
        GameObject go = rig.Element("NameInput", rig.Panel, 100, 100, 300, 50);
        go.AddComponent<Image>();
        Text shown = rig.Element("Text", go, 0, 0, 300, 50).AddComponent<Text>();
        Text placeholder = rig.Element("Placeholder", go, 0, 0, 300, 50).AddComponent<Text>();
        placeholder.Value = "请输入名字";
        InputField field = go.AddComponent<InputField>();
        var log = new List<string>();
        field.OnEndEdit.AddListener(v => log.Add("end:" + v));
        field.OnSubmit.AddListener(v => log.Add("submit:" + v));
        rig.Step();
        return (rig, field, shown, placeholder, log);
    }

    [Fact]
    public void Clicking_focuses_and_typed_chinese_goes_in_at_the_caret()
    {
        var (rig, field, shown, placeholder, _) = Setup();
        rig.Type("无视");
        Assert.Equal("", field.Text); // not focused yet

        rig.Click(200, 125);
        Assert.True(field.IsFocused);
        Assert.Same(field, rig.Scene.Ui.FocusedInput);
        // Focus alone does not hide the placeholder; it goes once there is text.
        Assert.True(placeholder.Enabled);

        rig.Type("张三丰");
        Assert.Equal("张三丰", field.Text);
        Assert.Equal(3, field.CaretPosition);
        Assert.Equal("张三丰", shown.Value);
        Assert.False(placeholder.Enabled);

        rig.Tap(Key.Left);
        rig.Tap(Key.Left);
        rig.Type("小");
        Assert.Equal("张小三丰", field.Text);
        // The caret went 3, 2, 1, and inserting one character at 1 moved it to 2. The backspace
        // that follows therefore removes the character just typed, not the last one.
        Assert.Equal(2, field.CaretPosition);

        rig.Type("\b");
        Assert.Equal("张三丰", field.Text);
        rig.Tap(Key.Backspace);
        Assert.Equal("三丰", field.Text);
        Assert.Equal(0, field.CaretPosition);
        rig.Tap(Key.Backspace); // nothing before the caret
        Assert.Equal("三丰", field.Text);

        // Delete removes the character after the caret, which is at 0, and the caret stays there.
        rig.Tap(Key.Delete);
        Assert.Equal("丰", field.Text);
        rig.Tap(Key.End);
        rig.Type("a<b");
        rig.Tap(Key.Home);
        rig.Type("老");
        Assert.Equal("老丰a<b", field.Text);
        Assert.Equal("老丰a<b", shown.PlainText); // typed text is never read as markup
    }

    [Fact]
    public void Backspace_reported_as_character_and_key_deletes_once()
    {
        var (rig, field, _, _, _) = Setup();
        field.Focus();
        rig.Type("江湖路");
        // One press of Backspace may arrive both as a character and as a key. Handling both would
        // leave one character instead of two.
        rig.Input.Type("\b");
        rig.Input.TapKey(Key.Backspace);
        rig.Step();
        Assert.Equal("江湖", field.Text);
    }

    [Fact]
    public void Characters_beyond_the_limit_are_dropped()
    {
        var (rig, field, _, _, _) = Setup();
        field.CharacterLimit = 3;
        field.Focus();
        rig.Type("江湖风云");
        Assert.Equal("江湖风", field.Text);
        rig.Type("再");
        Assert.Equal("江湖风", field.Text);
    }

    [Fact]
    public void Character_outside_the_basic_plane_is_one_step_for_caret_and_backspace()
    {
        var (rig, field, _, _, _) = Setup();
        field.Focus();
        // The caret stops are 0, 1, 3 and 4. Two steps left from 4 give 3 and then 1, never 2,
        // which would split the pair. Backspace at 3 removes both units.
        rig.Type("a𠀀b"); // U+20000 is two UTF-16 units
        rig.Tap(Key.Left);
        rig.Tap(Key.Left);
        Assert.Equal(1, field.CaretPosition);
        rig.Tap(Key.Right);
        Assert.Equal(3, field.CaretPosition);
        rig.Type("\b");
        Assert.Equal("ab", field.Text);
    }

    [Fact]
    public void Enter_submits_and_ends_the_edit_escape_and_clicking_elsewhere_end_it()
    {
        var (rig, field, _, _, log) = Setup();
        field.Focus();
        rig.Type("令狐冲");
        rig.Tap(Key.Enter);
        Assert.False(field.IsFocused);
        // Submit is reported before the end of the edit. Escape, checked next, reports only the
        // end and keeps the text.
        Assert.Equal(["submit:令狐冲", "end:令狐冲"], log);

        log.Clear();
        field.Focus();
        rig.Tap(Key.Escape);
        Assert.Equal(["end:令狐冲"], log);
        Assert.Null(rig.Scene.Ui.FocusedInput);

        log.Clear();
        rig.Click(200, 125);
        Assert.True(field.IsFocused);
        rig.Click(200, 125); // a press on the field itself keeps the focus
        Assert.Empty(log);
        rig.Click(900, 600);
        Assert.False(field.IsFocused);
        Assert.Equal(["end:令狐冲"], log);
    }

    [Fact]
    public void Typed_newline_and_enter_key_in_one_frame_submit_once()
    {
        var (rig, field, _, _, log) = Setup();
        // Keeping focus makes the check meaningful: if the first Enter ended the edit, a second
        // one would find no focused field and a double submit could go unseen. It is also why no
        // end event is logged.
        field.KeepFocusOnSubmit = true;
        field.Focus();
        rig.Input.Type("你好\n");
        rig.Input.TapKey(Key.Enter);
        rig.Step();
        Assert.Equal(["submit:你好"], log);
        Assert.True(field.IsFocused);
    }

    [Fact]
    public void Value_changes_are_reported_once_per_edit()
    {
        var (rig, field, _, _, _) = Setup();
        var values = new List<string>();
        field.OnValueChanged.AddListener(values.Add);
        field.Focus();
        rig.Type("小龙女");
        rig.Type("\b");
        field.Text = "杨过";
        field.SetTextWithoutNotify("郭靖");
        // Text typed in one frame gives one report with the whole new value, not one per
        // character. Setting Text from code reports as well; SetTextWithoutNotify does not.
        Assert.Equal(["小龙女", "小龙", "杨过"], values);
        Assert.Equal("郭靖", field.Text);
    }

    [Fact]
    public void Focus_moves_between_fields_and_leaves_a_deactivated_field()
    {
        var (rig, first, _, _, log) = Setup();
        GameObject otherObject = rig.Element("Other", rig.Panel, 100, 300, 300, 50);
        otherObject.AddComponent<Image>();
        InputField second = otherObject.AddComponent<InputField>();

        rig.Click(200, 125);
        rig.Click(200, 325);
        Assert.False(first.IsFocused);
        Assert.Same(second, rig.Scene.Ui.FocusedInput);
        // Only the first field is logged. Losing focus ends its edit even though nothing was
        // typed, so the value after the prefix is empty.
        Assert.Equal(["end:"], log);

        otherObject.SetActive(false);
        // Focus is cleared at once by the deactivation, with no frame in between.
        Assert.Null(rig.Scene.Ui.FocusedInput);
        rig.Type("x");
        Assert.Equal("", second.Text);
    }
}
