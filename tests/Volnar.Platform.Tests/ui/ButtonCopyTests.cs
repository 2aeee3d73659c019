/*
 * Checks what happens to a button's click operations when its template is instantiated: those
 * bound to a script in the template must move to the copy's script, and others must stay as they
 * are. Two copies are made and only one is clicked and extended, so anything shared by mistake
 * shows up in the other copy or the template.
 */
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Tests.Ui;

public class ButtonCopyTests
{
    public sealed class Counter : Script
    {
        public int Clicks;
        public void Count() => Clicks++;
    }

    [Fact]
    public void A_button_copied_from_a_template_runs_the_operation_on_the_copy_of_its_script()
    {
        var outside = 0;
        var template = GameObject.CreateTemplate("kiosk");
        var counter = template.AddComponent<Counter>();
        var go = template.CreateChild("ui").CreateChild("button");
        go.AddComponent<RectTransform>();
        var button = go.AddComponent<Button>();
        // This delegate targets the template's own Counter, while the next one captures a local
        // that belongs to no component.
        button.OnClick(nameof(Counter.Count), counter.Count);
        button.OnClick("outside", () => outside++);
        using var host = TestGame.Run(_ => { });

        var a = host.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var b = host.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        a.Transform.Find("ui/button")!.GameObject.GetComponent<Button>()!.Click();
        // Added after copying, so it must not appear in the other operation lists.
        a.Transform.Find("ui/button")!.GameObject.GetComponent<Button>()!.OnClick("late", () => { });

        // In order: template, clicked copy, untouched copy.
        Assert.Equal((0, 1, 0), (counter.Clicks, a.GetComponent<Counter>()!.Clicks, b.GetComponent<Counter>()!.Clicks));
        Assert.Equal(1, outside);
        Assert.Equal(2, button.Operations.Count());
        Assert.Equal(2, b.Transform.Find("ui/button")!.GameObject.GetComponent<Button>()!.Operations.Count());
    }
}
