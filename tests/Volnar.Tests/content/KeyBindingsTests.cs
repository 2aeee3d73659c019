/*
 * Checks the key bindings from both sides: the buttons of the running game's view against the live
 * bindings, and the table of default actions against itself.
 */
using Volnar.Content;
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Tests.Content;

public class KeyBindingsTests
{
    [Fact]
    public void Every_button_of_the_city_view_has_a_key_and_shows_it_on_its_face()
    {
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1));
        var bindings = UiSystem.Of(host.Engine).Bindings;
        var hud = host.Get("UI_game");
        var buttons = hud.GetComponentsInChildren<Button>().Select(b => b.Name).Distinct().ToList();
        // The check of all names would pass on an empty list, so the list must hold something
        // first.
        Assert.NotEmpty(buttons);
        Assert.All(buttons, name => Assert.True(bindings.Get(name).Count > 0, $"{name} has no key"));
        Assert.All(hud.GetComponentsInChildren<Button>(), b => Assert.Equal(bindings.HintFor(b.Name), b.KeyHint));
    }

    [Fact]
    public void Every_action_has_a_key_and_no_two_actions_used_at_the_same_time_share_a_default()
    {
        foreach (var a in KeyBindings.Actions)
        {
            Assert.True(Platform.Input.ControlBindings.TryParse(a.Inputs, out var inputs, out var error), error);
            Assert.Contains(inputs, i => i.Kind == Platform.Input.BindingKind.Key);
            // Actions may share an input if their contexts never meet. Each clashing pair would be
            // met from both sides, which does no harm.
            foreach (var other in KeyBindings.Actions.Where(o => o != a && o.SharesContextWith(a)))
            {
                Assert.True(Platform.Input.ControlBindings.TryParse(other.Inputs, out var theirs, out _));
                // Compares the parsed inputs rather than the text, so the order in which they are
                // written does not matter.
                Assert.Empty(inputs.Intersect(theirs));
            }
        }
    }
}
