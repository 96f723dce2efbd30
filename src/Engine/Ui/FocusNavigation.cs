using System.Numerics;

namespace Tervo.Engine.Ui;

/// <summary>
/// Moves the keyboard and pad focus between the controls of the scope in front: to the nearest
/// control that lies in the direction pressed, favouring the straight line, and within the
/// innermost laid-out group holding the focus first (a list's rows before the tabs beside it);
/// the companion scope beside the front one only when it lies roughly that way (never the top
/// bar from the end of a row); from no focus, to the control nearest the top left. A control in
/// a scrolled list is scrolled into view.
/// </summary>
internal sealed class FocusNavigation(Canvas canvas)
{
    private readonly List<FocusScope> _scopes = new();
    private readonly List<Selectable> _candidates = new();
    private readonly List<Transform> _chain = new();

    public void Move(Vector2 direction)
    {
        var scope = FrontScope();
        _candidates.Clear();
        scope.GameObject.GetComponentsInChildren(_candidates);
        var companion = (scope as FocusScope)?.Companion;
        if (companion != null && !companion.IsDestroyed && companion.IsActiveAndEnabled)
        {
            companion.GameObject.GetComponentsInChildren(_candidates);
        }

        var focused = canvas.Focused;
        // A focus on a control that just stopped being pressable (the tab it selected) is still the
        // place the arrows move from.
        bool hasFocus = focused != null && !focused.IsDestroyed && focused.IsActiveAndEnabled && (scope is FocusScope front ? front.Holds(focused.Transform) : focused.Transform.IsAtOrUnder(scope.Transform));
        Selectable? best = null;
        float bestScore = float.MaxValue;
        int bestGroup = int.MaxValue;
        _chain.Clear();
        for (var t = hasFocus ? focused!.Transform.Parent : null; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<LayoutGroup>() != null)
            {
                _chain.Add(t);
            }
        }

        var companionRoot = companion != null && !companion.IsDestroyed && companion.IsActiveAndEnabled ? companion.Transform : null;

        var from = hasFocus ? focused!.RectTransform.WorldBounds.Center : new Vector2(float.MinValue / 4f, float.MaxValue / 4f);
        foreach (var candidate in _candidates)
        {
            if (candidate == focused || !candidate.IsInteractable)
            {
                continue;
            }

            var to = candidate.RectTransform.WorldBounds.Center;
            float score;
            if (hasFocus)
            {
                var d = to - from;
                float along = Vector2.Dot(d, direction);
                if (along <= 1f)
                {
                    continue;
                }

                float across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
                score = along + (2.5f * across);
                if (companionRoot != null && direction.Y == 0f && across > along && candidate.Transform.IsAtOrUnder(companionRoot) && !candidate.Transform.IsAtOrUnder(scope.Transform))
                {
                    continue;
                }

                // The group shared with the focus: 0 for the focus's own parent, more for wider ones.
                int group = GroupOf(candidate.Transform);
                if (group > bestGroup || (group == bestGroup && score >= bestScore))
                {
                    continue;
                }

                bestGroup = group;
                bestScore = score;
                best = candidate;
                continue;
            }
            else
            {
                // The first press lands on the control nearest the top left, of the front panel's
                // own before its companion's (a dialog's answer, not the overlay's pause button).
                score = to.X - (to.Y * 2f);
                if (companionRoot != null && candidate.Transform.IsAtOrUnder(companionRoot) && !candidate.Transform.IsAtOrUnder(scope.Transform))
                {
                    score += 1e7f;
                }
            }

            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        // A screen that keeps Up and Down for the game walks its controls with Left and Right
        // alone, in reading order, so none is out of reach.
        if (hasFocus && direction.Y == 0f && scope is FocusScope { GameKeys.Length: > 0 } keeping && KeepsVertical(keeping))
        {
            best = NextInReadingOrder(focused!, direction.X > 0f);
        }

        if (best == null)
        {
            return;
        }

        canvas.Focused = best;
        canvas.IsFocusVisible = true;
        var scroll = UiInput.Find<ScrollRect>(best.GameObject);
        scroll?.ShowChild(best.RectTransform);
    }

    private int GroupOf(Transform candidate)
    {
        for (var t = candidate.Parent; t != null; t = t.Parent)
        {
            int index = _chain.IndexOf(t);
            if (index >= 0)
            {
                return index;
            }
        }

        return _chain.Count;
    }

    private bool KeepsVertical(FocusScope scope)
    {
        var keys = canvas.Keys;
        for (int i = 0; i < keys.Up.Length; i++)
        {
            if (scope.Reserves(keys.Up[i].Key))
            {
                return true;
            }
        }

        return false;
    }

    private Selectable? NextInReadingOrder(Selectable from, bool forward)
    {
        Selectable? best = null;
        Selectable? wrap = null;
        foreach (var candidate in _candidates)
        {
            if (candidate == from || !candidate.IsInteractable)
            {
                continue;
            }

            int order = ReadingOrder(candidate, from);
            if (!forward)
            {
                order = -order;
            }

            if (order > 0 && (best == null || (forward ? ReadingOrder(candidate, best) < 0 : ReadingOrder(candidate, best) > 0)))
            {
                best = candidate;
            }

            if (wrap == null || (forward ? ReadingOrder(candidate, wrap) < 0 : ReadingOrder(candidate, wrap) > 0))
            {
                wrap = candidate;
            }
        }

        return best ?? wrap;
    }

    // Top rows first (y grows upward), then left to right; positive when a comes after b.
    private static int ReadingOrder(Selectable a, Selectable b)
    {
        var pa = a.RectTransform.WorldBounds.Center;
        var pb = b.RectTransform.WorldBounds.Center;
        if (MathF.Abs(pa.Y - pb.Y) > 1f)
        {
            return pa.Y < pb.Y ? 1 : -1;
        }

        return pa.X.CompareTo(pb.X);
    }

    /// <summary>
    /// The scope the game put in front, or the last shown scope in drawing order without one; then
    /// the last shown scope inside it (a pop-up it opened). The canvas itself when none is shown.
    /// </summary>
    public Component FrontScope()
    {
        _scopes.Clear();
        var front = canvas.Front;
        if (front != null && !front.IsDestroyed && front.IsActiveAndEnabled)
        {
            front.GameObject.GetComponentsInChildren(_scopes);
        }
        else
        {
            canvas.GameObject.GetComponentsInChildren(_scopes);
        }

        for (int i = _scopes.Count - 1; i >= 0; i--)
        {
            if (_scopes[i].Enabled)
            {
                return _scopes[i];
            }
        }

        return canvas;
    }

}
