using System.Numerics;

namespace Tervo.Engine.Ui;

/// <summary>
/// Moves the keyboard and pad focus between the controls of the scope in front: to the nearest
/// control that lies in the direction pressed, favouring the straight line; from no focus, to the
/// control nearest the top left. A control in a scrolled list is scrolled into view.
/// </summary>
internal sealed class FocusNavigation(Canvas canvas)
{
    private readonly List<FocusScope> _scopes = new();
    private readonly List<Selectable> _candidates = new();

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
        bool hasFocus = focused != null && !focused.IsDestroyed && focused.IsInteractable && (scope is FocusScope front ? front.Holds(focused.Transform) : IsUnder(focused.Transform, scope.Transform));
        Selectable? best = null;
        float bestScore = float.MaxValue;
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
            }
            else
            {
                // The first press lands on the control nearest the top left.
                score = to.X - (to.Y * 2f);
            }

            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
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

    /// <summary>The last shown scope in drawing order; the canvas itself when none is shown.</summary>
    public Component FrontScope()
    {
        _scopes.Clear();
        canvas.GameObject.GetComponentsInChildren(_scopes);
        return _scopes.Count > 0 ? _scopes[^1] : canvas;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }
}
