using System.Globalization;
using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>
/// A single-precision number held together with a random whole-number offset. Immutable: every
/// operation makes a new value with a fresh offset. Storing and reading are single-precision sums,
/// so a value read back can differ from the one stored by half a unit in the last place of
/// (value + offset).
/// </summary>
public readonly struct ProtectedFloat : IEquatable<ProtectedFloat>
{
    private readonly float _offset;
    private readonly float _value;

    public ProtectedFloat(float value)
    {
        // Offsets come from the cosmetic stream: masking a number must never shift the rules' draws.
        _offset = Rng.Cosmetic.Range(-1000, 1000);
        _value = value + _offset;
    }

    /// <summary>The plain number.</summary>
    public float Value => _value - _offset;

    public static implicit operator ProtectedFloat(float value) => new(value);

    public static implicit operator float(ProtectedFloat value) => value.Value;

    public static ProtectedFloat operator +(ProtectedFloat a, ProtectedFloat b) => new(a.Value + b.Value);

    public static ProtectedFloat operator -(ProtectedFloat a, ProtectedFloat b) => new(a.Value - b.Value);

    public static ProtectedFloat operator *(ProtectedFloat a, ProtectedFloat b) => new(a.Value * b.Value);

    public static ProtectedFloat operator /(ProtectedFloat a, ProtectedFloat b) => new(a.Value / b.Value);

    public static ProtectedFloat operator ++(ProtectedFloat a) => new(a.Value + 1f);

    public static bool operator >=(ProtectedFloat a, ProtectedFloat b) => a.Value >= b.Value;

    public static bool operator <=(ProtectedFloat a, ProtectedFloat b) => a.Value <= b.Value;

    public static bool operator ==(ProtectedFloat a, ProtectedFloat b) => a.Value == b.Value;

    public static bool operator !=(ProtectedFloat a, ProtectedFloat b) => a.Value != b.Value;

    // float.Equals, unlike ==, holds NaN equal to itself, which keeps Equals in step with the hash.
    public bool Equals(ProtectedFloat other) => Value.Equals(other.Value);

    public override bool Equals(object? obj) => obj is ProtectedFloat other && Equals(other);

    public override int GetHashCode() => Value.GetHashCode();

    public override string ToString() => Value.ToString(CultureInfo.CurrentCulture);
}
