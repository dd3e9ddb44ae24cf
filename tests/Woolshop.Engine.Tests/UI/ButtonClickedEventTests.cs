/*
 * Checks that a click event calls the listeners it had when Invoke began, so a listener added or
 * removed during a click counts only from the next one.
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
        // Without this, First would run again and put "first" ahead of "late".
        e.RemoveListener(First);
        e.Invoke();
        Assert.Equal(["late"], calls);
    }
}
