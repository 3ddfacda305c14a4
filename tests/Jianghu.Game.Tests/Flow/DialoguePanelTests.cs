/*
 * Plays flow text through the real dialogue panel and checks typing, skipping, menus and closing.
 * Talk builds the game fixture and a Flowchart without setting a view, so executing a block opens
 * the panel by way of the session's PanelManager. Input comes either from Tap, which sends a key
 * and runs one frame, or from Press on the backdrop or an option button, whose effect is read
 * without a frame in between. A line has to be whole before the next Space or click moves on,
 * which is why the menu tests tap Space twice.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Flow;

/// <summary>The real dialogue panel in a headless game, driven by keys and clicks as a player would.</summary>
public class DialoguePanelTests
{
    private const string Greeting = "山贼头目: 看你身上带着<color=#e0b050>{MoneyString}</color>，留下买路钱！";

    /// <summary>
    /// Game is set by its property initializer, which runs before the constructor body, so the
    /// scene and session exist when the Flowchart is created.
    /// </summary>
    private sealed class Talk
    {
        public Talk(string flowText)
        {
            Flow = Game.Scene.CreateObject(SceneNames.Flowchart).AddComponent<Flowchart>();
            Flow.Operations = new FlowOperations();
            Flow.Operations.Register("ClickCancl", s => s.ControlPanel.StopTime = false);
            Flow.Load(FlowLoader.LoadText(flowText, "panel.flow"));
        }

        public GameFixture Game { get; } = new();
        public Flowchart Flow { get; }
        /// <summary>
        /// Looked up on every read and null while no dialogue is open, since the panel closes with
        /// its block and a later block gets another instance.
        /// </summary>
        public DialoguePanel? Panel => Game.Session.PanelManager.Get<DialoguePanel>();
        public DialoguePanel Open => Panel ?? throw new InvalidOperationException("the dialogue panel is not open");
        public string Shown => Open.LineText!.Value;

        /// <summary>
        /// The key is seen only when a frame runs, so the step belongs to the tap. That frame may
        /// also type more of the current line.
        /// </summary>
        public void Tap(Key key)
        {
            Game.Host.Input.TapKey(key);
            Game.Host.Step();
        }

        /// <summary>
        /// OptionButtons can also hold inactive buttons, so only the active ones count as options
        /// on the screen.
        /// </summary>
        public List<string> Labels() =>
            Open.OptionButtons.Where(b => b.GameObject.ActiveSelf).Select(b => b.GetComponentInChildren<Text>()!.Value).ToList();
    }

    [Fact]
    public void LineTypesOutWithTagsWholeAndMarksItselfDoneWhenWhole()
    {
        var talk = new Talk("== 甲 ==\n" + Greeting + "\n");
        talk.Flow.SetStringVariable("MoneyString", "三百文");
        talk.Flow.ExecuteBlock("甲");
        DialoguePanel panel = talk.Open;
        string full = "看你身上带着<color=#e0b050>三百文</color>，留下买路钱！";
        Assert.Equal(full, panel.FullLine);
        Assert.Equal("山贼头目", panel.SpeakerText!.Value);
        Assert.True(panel.SpeakerBox!.ActiveSelf);

        // Collects the number of visible characters after each frame. The limit of 120 frames
        // makes a line that never finishes fail the test instead of hanging it.
        var seen = new List<int>();
        for (int frame = 0; frame < 120 && panel.IsRevealing; frame++)
        {
            talk.Game.Host.Step();
            int shown = MarkupReveal.VisibleLength(talk.Shown);
            // Tags take no part in the count, and the text must equal the prefix built for that
            // count, so a half-written color tag would fail here.
            Assert.Equal(MarkupReveal.Prefix(full, shown), talk.Shown);
            Assert.Equal(panel.IsRevealing, !panel.NextMark!.ActiveSelf);
            seen.Add(shown);
        }

        Assert.Equal(full, talk.Shown);
        Assert.True(panel.NextMark!.ActiveSelf);
        // Comparing the list with its sorted copy proves that the shown text never shrinks.
        Assert.Equal(seen.Order(), seen);
        Assert.Equal(MarkupReveal.VisibleLength(full), seen[^1]);
        // At 40 characters a second the 16 characters take about 0.4 s: some 24 frames, every count shown on the way.
        Assert.InRange(seen.Count, 23, 26);
        // Range(0, 17) gives 0 to 16. At 40 characters a second a frame adds about two thirds of a
        // character, so no count may be skipped.
        Assert.Equal(Enumerable.Range(0, 17), seen.Distinct());
    }

    [Fact]
    public void SpaceShowsTheRestOfTheLineAndThenGoesOn()
    {
        var talk = new Talk("== 甲 ==\n甲: 第一句话说得很长很长很长\n乙: 第二句\n");
        talk.Flow.ExecuteBlock("甲");
        // Three frames type only about two characters, so the line is still unfinished when Space
        // is tapped.
        talk.Game.Host.RunFrames(3);
        Assert.True(talk.Open.IsRevealing);

        talk.Tap(Key.Space);
        Assert.Equal("第一句话说得很长很长很长", talk.Shown);
        Assert.False(talk.Open.IsRevealing);
        Assert.Equal("甲", talk.Open.SpeakerText!.Value);

        talk.Tap(Key.Space);
        Assert.Equal("第二句", talk.Open.FullLine);
        Assert.Equal("乙", talk.Open.SpeakerText!.Value);
        Assert.True(talk.Open.IsRevealing);
    }

    [Fact]
    public void ClickOnTheScreenDoesWhatSpaceDoes()
    {
        var talk = new Talk("== 甲 ==\n甲: 一句长长长长长长的话\n: 天色已晚。\n");
        talk.Flow.ExecuteBlock("甲");
        talk.Game.Host.Step();

        talk.Open.Backdrop!.Press();
        Assert.Equal("一句长长长长长长的话", talk.Shown);
        talk.Open.Backdrop!.Press();

        Assert.Equal("天色已晚。", talk.Open.FullLine);
        // The second line has nothing before its colon, so it has no speaker and the name box must
        // be hidden.
        Assert.False(talk.Open.SpeakerBox!.ActiveSelf);
    }

    /// <summary>
    /// The middle option shows only when MoneyInt is above 1000. An unset integer reads as 0, so
    /// tests that don't write the variable see two options, and the one that sets 5000 sees three.
    /// </summary>
    private const string ThreeWays = """
        == 甲 ==
        甲: 怎么办？
        * 打 -> 打
        * 求饶 [if MoneyInt > 1000]
        * 跑 -> 跑
        == 打 ==
        甲: 打起来了
        == 跑 ==
        甲: 跑掉了
        """;

    /// <summary>
    /// Numbers count the options shown, not those written: with the middle one hidden, key 2 picks
    /// 跑, the third in the text.
    /// </summary>
    [Theory]
    [InlineData(Key.Alpha1, "打起来了")]
    [InlineData(Key.Alpha2, "跑掉了")]
    public void NumberKeysPickAmongTheOptionsShown(Key key, string outcome)
    {
        var talk = new Talk(ThreeWays);
        talk.Flow.ExecuteBlock("甲");
        // The first Space completes the line, the second goes on to the menu.
        talk.Tap(Key.Space);
        talk.Tap(Key.Space);
        Assert.True(talk.Open.IsShowingMenu);
        Assert.Equal(["1. 打", "2. 跑"], talk.Labels());
        Assert.Equal("怎么办？", talk.Shown);

        talk.Tap(key);

        Assert.Equal(outcome, talk.Open.FullLine);
        Assert.Empty(talk.Labels());
    }

    [Fact]
    public void KeysTypedIntoATextBoxOverTheDialogueNeitherChooseNorGoOn()
    {
        var talk = new Talk(ThreeWays);
        GameObject boxObject = talk.Game.Scene.CreateObject("Box", talk.Game.Scene.Find("Root/Canvas")!.Transform);
        boxObject.AddComponent<RectTransform>();
        InputField box = boxObject.AddComponent<InputField>();
        talk.Flow.ExecuteBlock("甲");
        talk.Tap(Key.Space);
        Assert.False(talk.Open.IsRevealing);
        box.Focus();
        // The line is already whole, so without the focused box this Space would open the menu.
        talk.Tap(Key.Space);
        Assert.False(talk.Open.IsShowingMenu);

        box.Unfocus();
        talk.Tap(Key.Space);
        Assert.True(talk.Open.IsShowingMenu);
        box.Focus();
        talk.Tap(Key.Alpha1);
        Assert.True(talk.Open.IsShowingMenu);

        box.Unfocus();
        talk.Tap(Key.Alpha1);
        Assert.Equal("打起来了", talk.Open.FullLine);
    }

    [Fact]
    public void KeysThatMatchNoOptionAndSpaceDoNothingInAMenu()
    {
        var talk = new Talk(ThreeWays);
        talk.Flow.ExecuteBlock("甲");
        talk.Tap(Key.Space);
        talk.Tap(Key.Space);

        // Alpha3 and Alpha9 lie beyond the two options shown, and Escape has no effect because
        // this menu has no (leave) option.
        foreach (Key key in new[] { Key.Alpha3, Key.Alpha9, Key.Space, Key.Escape })
            talk.Tap(key);
        talk.Open.Backdrop!.Press();

        Assert.True(talk.Open.IsShowingMenu);
        Assert.Equal("甲", talk.Flow.ExecutingBlockName);
    }

    [Fact]
    public void OptionsStackUpFromTheBottomOfTheColumnAndButtonsPick()
    {
        var talk = new Talk(ThreeWays);
        talk.Flow.SetIntegerVariable("MoneyInt", 5000);
        talk.Flow.ExecuteBlock("甲");
        talk.Tap(Key.Space);
        talk.Tap(Key.Space);

        Assert.Equal(["1. 打", "2. 求饶", "3. 跑"], talk.Labels());
        // The last option sits at 0 and each one above it is 50 higher, so three options give 100,
        // 50 and 0.
        float[] heights = talk.Open.OptionButtons.Take(3)
            .Select(b => b.GetComponent<RectTransform>()!.AnchoredPosition.Y).ToArray();
        Assert.Equal([100f, 50f, 0f], heights);

        // The list index starts at 0 while labels start at 1, so index 2 is "3. 跑".
        talk.Open.OptionButtons[2].Press();
        Assert.Equal("跑掉了", talk.Open.FullLine);
    }

    [Fact]
    public void EscTakesTheLeaveOptionWhoseCommandsRestartTimeAndThePanelCloses()
    {
        var talk = new Talk("""
            == 甲 ==
            山贼: 站住！
            * 打
                山贼: 来吧！
            * 走 (leave)
                call ClickCancl
            """);
        // Time is stopped beforehand so that the false checked below can only come from the
        // option's call to ClickCancl.
        talk.Game.Session.ControlPanel.StopTime = true;
        talk.Flow.ExecuteBlock("甲");
        talk.Tap(Key.Space);
        talk.Tap(Key.Space);
        Assert.Equal(["1. 打", "2. 走"], talk.Labels());

        talk.Tap(Key.Escape);

        Assert.False(talk.Game.Session.ControlPanel.StopTime);
        Assert.False(talk.Flow.HasExecutingBlocks());
        Assert.False(talk.Game.Session.PanelManager.IsOpen(nameof(DialoguePanel)));
        // The manager reports the panel closed at once, but its object is only expected to be gone
        // from the scene after another frame.
        talk.Game.Host.Step();
        Assert.Null(talk.Game.Scene.Find("DialoguePanel(Clone)"));
    }

    [Fact]
    public void PanelClosesAtTheEndOfABlockAndTheNextBlockOpensAFreshOne()
    {
        var talk = new Talk("== 甲 ==\n甲: 一\n== 乙 ==\n乙: 二\n");
        talk.Flow.ExecuteBlock("甲");
        DialoguePanel first = talk.Open;
        talk.Tap(Key.Space);
        talk.Tap(Key.Space);
        Assert.Null(talk.Panel);
        talk.Game.Host.Step();
        Assert.False(EngineObject.Alive(first));

        talk.Flow.ExecuteBlock("乙");

        Assert.NotSame(first, talk.Open);
        Assert.Equal("二", talk.Open.FullLine);
        // The whole line is known as soon as the panel opens, yet nothing is typed until a frame
        // has run.
        Assert.Equal("", talk.Shown);
    }
}
