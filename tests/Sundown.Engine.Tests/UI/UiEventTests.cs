using Sundown.Engine;

namespace Sundown.Engine.Tests.UI;

/// <summary>The listener copy a raise walks is reused between raises: these are the changes that could leak
/// into a raise in progress, or leave a removed listener in the copy.</summary>
public sealed class UiEventTests
{
    [Fact]
    public void Changes_made_while_raising_apply_from_the_next_raise_and_removed_listeners_stay_removed()
    {
        var e = new UiEvent();
        var calls = new List<string>();
        void A() => calls.Add("a");
        void C() => calls.Add("c");
        void B()
        {
            calls.Add("b");
            e.RemoveListener(B);
            e.RemoveListener(C);
            e.AddListener(A);
        }
        e.AddListener(A);
        e.AddListener(B);
        e.AddListener(C);

        e.Invoke();
        Assert.Equal(["a", "b", "c"], calls);
        calls.Clear();
        e.Invoke();
        Assert.Equal(["a", "a"], calls);
        calls.Clear();
        // Shorter than the copy before it: nothing of the longer list may be called.
        e.RemoveListener(A);
        e.AddListener(C);
        e.Invoke();
        Assert.Equal(["c"], calls);
    }

    [Fact]
    public void A_raise_inside_a_raise_sees_the_change_and_the_outer_raise_finishes_with_what_it_started_with()
    {
        var e = new UiEvent<int>();
        var calls = new List<string>();
        void Late(int v) => calls.Add("late" + v);
        void Tail(int v) => calls.Add("tail" + v);
        void Head(int v)
        {
            calls.Add("head" + v);
            if (v > 0) return;
            e.RemoveListener(Tail);
            e.AddListener(Late);
            e.Invoke(1);
        }
        e.AddListener(Head);
        e.AddListener(Tail);

        e.Invoke(0);
        Assert.Equal(["head0", "head1", "late1", "tail0"], calls);
    }

    [Fact]
    public void Removing_a_method_removes_every_registration_of_it_on_that_target_only()
    {
        var e = new UiEvent();
        var first = new Counter();
        var second = new Counter();
        e.AddListener(first.Hit);
        e.AddListener(second.Hit);
        e.AddListener(first.Hit);

        // A delegate made again for the same method and target counts as the same listener.
        e.RemoveListener(new Action(first.Hit));
        e.Invoke();
        Assert.Equal((0, 1, 1), (first.Hits, second.Hits, e.ListenerCount));
    }

    private sealed class Counter
    {
        public int Hits;
        public void Hit() => Hits++;
    }
}
