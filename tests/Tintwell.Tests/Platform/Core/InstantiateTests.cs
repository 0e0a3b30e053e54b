/*
 * Checks what Engine.Instantiate copies and what it shares. Each test builds a template in a
 * TestEngine, clones it and compares clone with template. References and listeners that point into
 * the template must lead to the matching parts of the clone, while those that point outside stay
 * as they are. The clone gets its own OnCreate call, which must already see the copied field
 * values.
 */
using Tintwell.Platform;

namespace Tintwell.Tests.Platform.Core;

public class InstantiateTests
{
    sealed class Button : Component
    {
        public string Label = "";
        public List<string> Colors = [];
        public SceneObject? Icon;
        public SceneObject? Outside;
        /// <summary>
        /// Keeps Label as OnCreate saw it, so an empty value after a label was set means the hook
        /// has not run yet.
        /// </summary>
        public string LabelOnCreate = "";
        protected override void OnCreate() => LabelOnCreate = Label;
    }

    [Fact]
    public void A_copy_has_its_own_lists_and_points_at_its_own_children()
    {
        using var t = new TestEngine();
        var outside = t.Create("Canvas");
        var template = t.Create("ColorButton");
        var icon = t.Create("Icon", template);
        var button = template.AddComponent<Button>(b =>
        {
            b.Label = "red";
            b.Colors = ["red"];
            b.Icon = icon;
            b.Outside = outside;
        });
        var strip = t.Create("Strip");

        var copy = t.Engine.Instantiate(template, strip);
        var copied = copy.GetComponent<Button>()!;
        // A shared list would now hold red and blue on the template too, and the check of
        // button.Colors below would fail.
        copied.Colors.Add("blue");

        Assert.Equal("ColorButton(Clone)", copy.Name);
        Assert.Same(strip.Transform, copy.Transform.Parent);
        Assert.NotSame(button, copied);
        Assert.Equal("red", copied.LabelOnCreate);
        Assert.Equal(["red"], button.Colors);
        Assert.Same(copy.FindDescendant("Icon"), copied.Icon);
        Assert.NotSame(icon, copied.Icon);
        Assert.Same(outside, copied.Outside);
    }

    [Fact]
    public void A_copy_of_an_inactive_template_stays_inactive_and_uncreated()
    {
        using var t = new TestEngine();
        var template = t.Create("Template");
        // Deactivated before the component is added, so the template's own OnCreate does not run
        // and its LabelOnCreate stays empty.
        template.SetActive(false);
        template.AddComponent<Button>(b => b.Label = "x");

        var copy = t.Engine.Instantiate(template);
        Assert.False(copy.ActiveSelf);
        Assert.Equal("", copy.GetComponent<Button>()!.LabelOnCreate);

        copy.SetActive(true);
        Assert.Equal("x", copy.GetComponent<Button>()!.LabelOnCreate);
    }
}

public class InstantiateListenerTests
{
    sealed class Counter : Component
    {
        public int Clicks;
        public void Count() => Clicks++;
    }

    [Fact]
    public void A_copied_button_calls_the_copy_of_the_component_its_template_was_bound_to()
    {
        using var t = new Tintwell.Tests.Platform.TestEngine();
        var outside = t.Create("Outside").AddComponent<Counter>();
        var template = t.Create("Icon");
        var own = template.AddComponent<Counter>();
        var button = template.AddComponent<Tintwell.Platform.Ui.Button>();
        button.OnClick.AddListener(own.Count);
        // One listener belongs to the template and one does not, so a single click on the clone
        // must count once on the clone's Counter and once on outside.
        button.OnClick.AddListener(outside.Count);

        var copy = t.Engine.Instantiate(template);
        copy.GetComponent<Tintwell.Platform.Ui.Button>()!.OnClick.Invoke();

        Assert.Equal(1, copy.GetComponent<Counter>()!.Clicks);
        Assert.Equal(0, own.Clicks);
        Assert.Equal(1, outside.Clicks);
        Assert.Equal(2, button.OnClick.ListenerCount);
    }
}
