using System.Numerics;
using Sundown.Engine;

namespace Sundown;

/// <summary>
/// How the built-in player gets through the end of a level, by the buttons a person sees: after a death the
/// revive video, or Try Again once it shows; after a win the multiplier video when the roulette's label shows
/// the top reward (else Continue once it shows), one upgrade in the store when one is affordable, then the
/// store's Continue. An advert is watched to its end and finished; anything else that stays up is passed by
/// its topmost button.
/// </summary>
internal sealed class EndScreenAutoplay
{
    // How long nothing known may be clickable before the topmost button on screen is taken as the way on.
    private const float StuckAfter = 6f;

    private readonly List<Button> _buttons = new(64);
    private readonly List<Canvas> _canvases = new(16);
    private bool _released = true;
    private bool _bought;
    private bool _revived;
    private double _lastProgress;
    private int _topAmount = -1;
    private string? _topText;

    public void Reset(double now)
    {
        _bought = false;
        _revived = false;
        _released = true;
        _lastProgress = now;
    }

    /// <summary>One frame at the end screens; true when it used the pointer this frame.</summary>
    public bool Step(InputState input, double now)
    {
        if (!_released)
        {
            input.ReleasePointer();
            _released = true;
            return true;
        }
        // A press held from the fight is let go before anything else is touched.
        if (input.PointerHeld)
        {
            input.ReleasePointer();
            return true;
        }
        // An advert in front: watch it to its end, then take its Collect / Continue.
        if (EngineObject.FindObjectOfType<AdOverlay>() is { IsShowing: true } ad)
        {
            _lastProgress = now;
            return ad.CanFinish && Press(ad.finishButton, input);
        }
        if (TryFailScreen(input) || TrySummary(input) || TryStore(input))
        {
            _lastProgress = now;
            return true;
        }
        if (now - _lastProgress > StuckAfter && TryTopmost(input))
        {
            _lastProgress = now;
            return true;
        }
        return false;
    }

    private bool TryFailScreen(InputState input)
    {
        var fail = EngineObject.FindObjectOfType<UI.FailScreenController>();
        if (fail is null || !fail.IsDead) return false;
        // One revive per level: a second death takes the retry, as a player who wants a clean run would.
        if (!_revived && fail.ReviveButton is { } revive && Press(revive.GetComponent<Button>(), input))
        {
            _revived = true;
            return true;
        }
        return fail.TryAgain is { } retry && Press(retry.GetComponent<Button>(), input);
    }

    private bool TrySummary(InputState input)
    {
        var summary = EngineObject.FindObjectOfType<EndSummary>();
        if (summary is null || !summary.LevelEnded) return false;
        if (summary.AdButton is { } ad && ad.ActiveInHierarchy && ad.GetComponentInChildren<RewardText>() is { } label
            && label.Shown == TopReward(summary) && Press(ad.GetComponent<Button>(), input))
            return true;
        return summary.ContinueButton is { } next && Press(next.GetComponent<Button>(), input);
    }

    // The label a person waits for: the reward at the roulette's best segment (made once per reward, not per frame).
    private string TopReward(EndSummary summary)
    {
        int amount = summary.GetRewardAmount() * 5;
        if (amount != _topAmount || _topText is null)
        {
            _topAmount = amount;
            _topText = "$" + amount;
        }
        return _topText;
    }

    private bool TryStore(InputState input)
    {
        var store = EngineObject.FindObjectOfType<StoreWindow>();
        if (store is null || !store.IsOpen) return false;
        if (!_bought)
        {
            _buttons.Clear();
            store.GetComponentsInChildren(_buttons);
            for (int i = 0; i < _buttons.Count; i++)
            {
                var b = _buttons[i];
                if (ReferenceEquals(b, store.continueButton)) continue;
                if (Press(b, input))
                {
                    _bought = true;
                    return true;
                }
            }
            _bought = true;
        }
        return Press(store.continueButton, input);
    }

    // The highest canvas above the end screens with a button a person could press: an advert's close button.
    private bool TryTopmost(InputState input)
    {
        _canvases.Clear();
        EngineObject.FindObjectsOfType(_canvases);
        Canvas? best = null;
        Button? pick = null;
        for (int c = 0; c < _canvases.Count; c++)
        {
            var canvas = _canvases[c];
            if (!canvas.IsActiveAndEnabled || canvas.SortingOrder <= Sundown.Content.LevelEnd.LevelEndLayout.ShownSortingOrder) continue;
            if (best is not null && canvas.SortingOrder <= best.SortingOrder) continue;
            _buttons.Clear();
            canvas.GetComponentsInChildren(_buttons);
            for (int i = 0; i < _buttons.Count; i++)
            {
                if (!Visible(_buttons[i])) continue;
                best = canvas;
                pick = _buttons[i];
                break;
            }
        }
        return Press(pick, input);
    }

    private static bool Visible(Button? button)
    {
        if (button is null || !button.IsActiveAndEnabled || !button.IsInteractable()) return false;
        if (button.GetComponent<RectTransform>() is not { } rect) return false;
        CanvasGroup.Evaluate(button.Transform, out float alpha, out _, out _);
        return alpha > 0.5f && rect.ScreenBounds.Width > 1f;
    }

    private bool Press(Button? button, InputState input)
    {
        if (!Visible(button)) return false;
        var b = button!.GetComponent<RectTransform>()!.ScreenBounds;
        input.PressPointer(new Vector2(b.X + b.Width * 0.5f, b.Y + b.Height * 0.5f));
        _released = false;
        return true;
    }
}
