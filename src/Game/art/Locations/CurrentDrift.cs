using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// Carries its object downstream (along local +x) at <see cref="Speed"/> units per second of game
/// time and brings it back by <see cref="Span"/> when it has gone that far, so two copies of a
/// foam pattern one span apart make an endless flow.
/// </summary>
public sealed class CurrentDrift : Component
{
    private float _origin;
    private bool _hasOrigin;

    public float Speed { get; set; } = 0.8f;

    /// <summary>Distance after which the object jumps back.</summary>
    public float Span { get; set; } = 80f;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        if (!_hasOrigin)
        {
            _origin = p.X;
            _hasOrigin = true;
        }

        p.X += Speed * Time.DeltaTime;
        if (p.X - _origin >= Span)
        {
            p.X -= Span;
        }

        Transform.LocalPosition = p;
    }
}
