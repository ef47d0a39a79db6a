/*
 * Tests the on and off state of Toggle and the order of its Changed events, alone and within a
 * ToggleGroup. Toggles are placed on a UiFixture stage and changed by clicks, by Press or by
 * setting IsOn, and the listeners write down what they hear.
 */
using Dicevale.Engine.Ui;

namespace Dicevale.Tests.Engine;

public class ToggleTests
{
    private static readonly string[] Modes = { "Classic", "Quick", "Master", "Oxenfree", "Knockout" };

    [Fact]
    public void In_a_group_one_toggle_is_on_and_the_one_turned_off_hears_it_first()
    {
        var group = new ToggleGroup();
        Toggle[] toggles = null!;
        var ui = new UiFixture(root => toggles = Modes
            .Select((mode, i) => root.Add(new Toggle(mode, ToggleStyle.Chip, isOn: i == 0) { Group = group, Y = i * 80 }))
            .ToArray());
        // Listeners are added after the toggles are built, so the first toggle's starting state is
        // not in the list.
        var heard = new List<string>();
        foreach (var toggle in toggles)
        {
            toggle.Changed += on => heard.Add($"{toggle.Caption} {(on ? "on" : "off")}");
        }

        ui.Click(toggles[2]);
        // A second click on the toggle that is already on must change nothing: the list holds
        // exactly four entries, two for each real change.
        ui.Click(toggles[2]);
        toggles[4].Press();

        Assert.Equal(new[] { "Master off", "Knockout on" }, heard.Skip(2));
        Assert.Equal(new[] { "Classic off", "Master on" }, heard.Take(2));
        Assert.Same(toggles[4], group.ActiveToggle);
        Assert.Single(toggles, t => t.IsOn);
    }

    [Fact]
    public void Removed_listeners_and_quiet_sets_hear_nothing()
    {
        var ui = new UiFixture(_ => { });
        var toggle = ui.Root.Add(new Toggle("Sounds"));
        var heard = new List<bool>();
        toggle.Changed += heard.Add;

        // The quiet set turns the toggle on unheard, which makes the next line a real change and
        // the only one heard. The disabled press must leave the toggle on.
        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = false;
        toggle.RemoveAllListeners();
        toggle.IsOn = true;
        toggle.Enabled = false;
        toggle.Press();

        Assert.Equal(new[] { false }, heard);
        Assert.True(toggle.IsOn);
    }
}
