using Brightmoor.Platform.Widgets;

namespace Brightmoor.Tests.Platform;

/// <summary>An event calls the listeners it had when it started, also when a listener changes them or calls it again.</summary>
public class UiEventTests
{
    [Fact]
    public void Listeners_changed_or_called_again_from_inside_a_call_take_effect_as_they_were_when_it_started()
    {
        var e = new UiEvent();
        var calls = new List<string>();
        void Late() => calls.Add("late");
        var nested = 0;
        void First()
        {
            calls.Add("first");
            if (nested++ == 0)
            {
                e.AddListener(Late);  // waits for the next call
                e.Invoke();           // a call from inside: the listeners as they are now, Late included
            }
        }
        void Second() => calls.Add("second");
        e.AddListener(First);
        e.AddListener(Second);

        e.Invoke();
        Assert.Equal(["first", "first", "second", "late", "second"], calls);

        calls.Clear();
        e.RemoveListener(Second);
        e.Invoke();
        Assert.Equal(["first", "late"], calls);
    }

    [Fact]
    public void A_listener_that_throws_leaves_the_event_usable_and_a_call_allocates_nothing_once_warm()
    {
        var e = new UiEvent<int>();
        var sum = 0;
        var fail = true;
        e.AddListener(v => { if (fail) throw new InvalidOperationException("boom"); });
        e.AddListener(v => sum += v);
        Assert.Throws<InvalidOperationException>(() => e.Invoke(1));
        fail = false;
        e.Invoke(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) e.Invoke(1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(102, sum);
    }
}
