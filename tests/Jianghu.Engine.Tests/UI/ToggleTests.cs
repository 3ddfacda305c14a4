/*
 * Tests toggles alone and in a ToggleGroup, where turning one on turns the previous one off. Tabs
 * builds a bar of three tabs and logs their change events in order; States condenses them to a
 * string such as 010. Clicks go through the rig's pointer, while some tests set IsOn or call Press
 * directly, and both routes have to obey the group's rule. AllowSwitchOff decides whether the
 * group may have no toggle on.
 */
namespace Jianghu.Engine.Tests.UI;

public class ToggleTests
{
    private static (UiRig rig, ToggleGroup group, Toggle[] toggles, List<string> log) Tabs(bool allowSwitchOff = false)
    {
        var rig = new UiRig();
        GameObject bar = rig.Element("Tabs", rig.Panel, 0, 600, 600, 100);
        ToggleGroup group = bar.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var log = new List<string>();
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            GameObject tab = rig.Element($"Tab{i}", bar, i * 200, 0, 200, 100);
            tab.AddComponent<Image>();
            GameObject mark = rig.Element("Checkmark", tab, 0, 0, 20, 20);
            mark.AddComponent<Image>();
            Toggle t = tab.AddComponent<Toggle>();
            // The lambda captures variables, not values; using i itself would make every listener
            // report 3 once the loop has ended.
            int index = i;
            t.OnValueChanged.AddListener(on => log.Add($"{index}:{(on ? "on" : "off")}"));
            toggles[i] = t;
        }
        // The listeners are already attached when this frame runs, so the group turning its first
        // tab on appears in the log as 0:on.
        rig.Step();
        return (rig, group, toggles, log);
    }

    private static string States(Toggle[] toggles) => string.Concat(toggles.Select(t => t.IsOn ? "1" : "0"));

    [Fact]
    public void Group_starts_with_its_first_toggle_on_and_keeps_exactly_one_on()
    {
        var (rig, group, toggles, log) = Tabs();
        Assert.Equal("100", States(toggles));
        Assert.All(toggles, t => Assert.Same(group, t.Group));

        // The bar starts at (0, 600) and each tab is 200 wide, so x 300 hits the second tab and x
        // 500 the third.
        rig.Click(300, 650);
        Assert.Equal("010", States(toggles));
        Assert.Same(toggles[1], group.ActiveToggle);

        rig.Click(300, 650); // clicking the tab that is on changes nothing
        Assert.Equal("010", States(toggles));

        rig.Click(500, 650);
        Assert.Equal("001", States(toggles));
        // The old tab reports off before the new one reports on, and the repeated click on the
        // active tab adds nothing.
        Assert.Equal(["0:on", "0:off", "1:on", "1:off", "2:on"], log);
    }

    [Fact]
    public void Code_cannot_switch_off_the_only_toggle_on()
    {
        var (_, _, toggles, _) = Tabs();
        // The assignment is refused because it would leave the group with none on; moving to
        // another tab has to be done by turning that one on.
        toggles[0].IsOn = false;
        Assert.Equal("100", States(toggles));
        toggles[2].IsOn = true;
        Assert.Equal("001", States(toggles));
    }

    [Fact]
    public void Group_allowing_switch_off_lets_the_on_toggle_be_clicked_off()
    {
        var (rig, _, toggles, _) = Tabs(allowSwitchOff: true);
        // With switching off allowed, the group does not pick a first tab by itself.
        Assert.Equal("000", States(toggles));
        rig.Click(100, 650);
        Assert.Equal("100", States(toggles));
        rig.Click(300, 650);
        Assert.Equal("010", States(toggles));
        rig.Click(300, 650);
        Assert.Equal("000", States(toggles));
    }

    [Fact]
    public void Checkmark_shows_only_while_on()
    {
        var (rig, _, toggles, _) = Tabs();
        // The toggles were never given their marks explicitly; each Checkmark must be the graphic
        // on the tab's child. Only its Enabled flag is checked.
        Graphic[] marks = toggles.Select(t => t.Checkmark!).ToArray();
        Assert.Equal([true, false, false], marks.Select(m => m.Enabled));
        rig.Click(500, 650);
        Assert.Equal([false, false, true], marks.Select(m => m.Enabled));
    }

    [Fact]
    public void Toggle_without_group_flips_on_each_click()
    {
        var rig = new UiRig();
        GameObject go = rig.Element("Mute", rig.Panel, 0, 0, 50, 50);
        go.AddComponent<Image>();
        Toggle t = go.AddComponent<Toggle>();
        // The object covers 0 to 50 on both axes, so (25, 25) is its middle.
        rig.Click(25, 25);
        Assert.True(t.IsOn);
        rig.Click(25, 25);
        Assert.False(t.IsOn);
    }

    [Fact]
    public void Group_name_finds_a_group_that_is_not_the_parent()
    {
        var rig = new UiRig();
        GameObject holder = rig.Element("SectChoice", rig.Panel, 0, 0, 10, 10);
        ToggleGroup group = holder.AddComponent<ToggleGroup>();
        // The row is a sibling of the group's holder, so looking upward from the toggles finds no
        // group; only GroupName can connect them.
        GameObject row = rig.Element("Row", rig.Panel, 0, 0, 400, 100);
        var a = rig.Element("A", row, 0, 0, 100, 100).AddComponent<Toggle>();
        a.GroupName = "SectChoice";
        var b = rig.Element("B", row, 100, 0, 100, 100).AddComponent<Toggle>();
        b.GroupName = "SectChoice";
        // The group and its starting toggle are checked only after a frame has run.
        rig.Step();

        Assert.Same(group, a.Group);
        Assert.True(a.IsOn);
        // Press is called directly, without the pointer, and must still switch the other toggle
        // off.
        b.Press();
        Assert.Equal((false, true), (a.IsOn, b.IsOn));
    }
}
