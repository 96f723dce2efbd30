using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// Animates the splash where the float lands: the ring spreads and fades, the droplets jump up and
/// fall back. It runs for <see cref="Duration"/> seconds of game time and then hides what is left,
/// so the object can be destroyed at that time without a visible cut.
/// </summary>
public sealed class SplashEffect : Component
{
    private const float Gravity = 3.2f;
    private const float DropSpeed = 1.1f;

    public MeshRenderer? Ring;

    public MeshRenderer? Drops;

    private float _age;

    public float Duration { get; set; } = 2f;

    /// <summary>Seconds since the splash started.</summary>
    public float Age => _age;

    // Only the clock is reset here: a copy's components are enabled one by one while it is made, and
    // its renderers may still share the template's materials until their own copy step has run.
    protected override void OnEnable() => _age = 0f;

    protected override void Update()
    {
        _age += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        float t = Duration > 0f ? Math.Clamp(_age / Duration, 0f, 1f) : 1f;
        if (Ring != null)
        {
            float grow = 1f - ((1f - t) * (1f - t));
            Ring.Transform.LocalScale = new Vector3(0.25f + (1.5f * grow), 1f, 0.25f + (1.5f * grow));
            Fade(Ring, 0.85f * (1f - t) * (1f - t));
        }

        if (Drops != null)
        {
            // The crown of drops rises and falls back within the first third of a second or so.
            float flight = 2f * DropSpeed / Gravity;
            float s = MathF.Min(_age, flight);
            float height = (DropSpeed * s) - (0.5f * Gravity * s * s);
            float spread = 0.6f + (1.2f * (s / flight));
            Drops.Transform.LocalPosition = new Vector3(0f, MathF.Max(0f, height), 0f);
            Drops.Transform.LocalScale = new Vector3(spread, 1f, spread);
            Fade(Drops, _age < flight ? 0.9f * (1f - (0.6f * s / flight)) : 0f);
        }
    }

    private static void Fade(MeshRenderer renderer, float alpha)
    {
        var material = renderer.Material;
        if (material != null)
        {
            material.Color = material.Color.WithAlpha(alpha);
        }

        renderer.Enabled = alpha > 0.004f;
    }
}
