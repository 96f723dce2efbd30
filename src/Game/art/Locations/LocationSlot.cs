using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// The locations stand side by side, <see cref="Width"/> apart, and slide past the menu camera
/// when the player browses them; each scene reaches far beyond its own slot, so while one is
/// off the centre its outer parts (the child <see cref="OuterName"/>) are hidden and only its
/// own strip shows, next to its neighbour's.
/// </summary>
public sealed class LocationSlot : Component
{
    public const string OuterName = "Outer";

    /// <summary>Spacing of the locations, and the width of each one's own strip.</summary>
    public const float Width = 30f;

    private GameObject? _outer;

    /// <summary>True while the outer parts show (the location stands at the centre).</summary>
    public bool IsWhole => _outer == null || _outer.ActiveSelf;

    protected override void Awake() => _outer = Transform.Find(OuterName)?.GameObject;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (_outer == null)
        {
            return;
        }

        bool isCentred = MathF.Abs(Transform.Position.X) < 0.5f;
        if (_outer.ActiveSelf != isCentred)
        {
            _outer.SetActive(isCentred);
        }
    }
}
