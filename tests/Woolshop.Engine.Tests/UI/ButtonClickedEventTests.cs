/*
 * Pins down that a running ButtonClickedEvent click calls the listeners it started with, while
 * clicks begun later, even nested ones, see the changes made meanwhile.
 */
using Woolshop.Engine.UI;

namespace Woolshop.Engine.Tests.UI;

public class ButtonClickedEventTests
{
    [Fact]
    public void Listeners_changed_during_a_click_take_effect_from_the_next_click()
    {
        var e = new ButtonClickedEvent();
        var calls = new List<string>();
        void Second() => calls.Add("second");
        void First()
        {
            calls.Add("first");
            e.RemoveListener(Second);
            e.AddListener(() => calls.Add("late"));
        }
        e.AddListener(First);
        e.AddListener(Second);
        e.Invoke();
        Assert.Equal(["first", "second"], calls);
        calls.Clear();
        // First would add another late listener on each click, so it is removed to leave exactly
        // one call to expect.
        e.RemoveListener(First);
        e.Invoke();
        Assert.Equal(["late"], calls);
    }

    [Fact]
    public void A_click_inside_a_click_sees_the_change_while_the_outer_click_keeps_its_listeners()
    {
        var e = new ButtonClickedEvent();
        var calls = new List<string>();
        var depth = 0;
        void Second() => calls.Add("second");
        void First()
        {
            calls.Add("first");
            // Only the outermost call changes the listeners and clicks again; without this guard
            // First would recurse without end. The outer click still reaches Second last, although
            // it was removed before the inner click.
            if (depth++ > 0)
                return;
            e.RemoveListener(Second);
            e.AddListener(() => calls.Add("late"));
            e.Invoke();
        }
        e.AddListener(First);
        e.AddListener(Second);
        e.Invoke();
        Assert.Equal(["first", "first", "late", "second"], calls);
    }
}
