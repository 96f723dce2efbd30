using System.Globalization;
using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>
/// A 32-bit integer held together with a random offset, so the plain number never sits in memory
/// as itself. Immutable: every operation makes a new value with a fresh offset. Arithmetic wraps
/// around like plain <see cref="int"/> arithmetic.
/// </summary>
public readonly struct ProtectedInt : IEquatable<ProtectedInt>
{
    private readonly int _offset;
    private readonly int _value;

    public ProtectedInt(int value)
    {
        // Offsets come from the cosmetic stream: masking a number must never shift the rules' draws.
        _offset = Rng.Cosmetic.Range(-1000, 1000);
        _value = unchecked(value + _offset);
    }

    /// <summary>The plain number.</summary>
    public int Value => unchecked(_value - _offset);

    public static implicit operator ProtectedInt(int value) => new(value);

    public static implicit operator int(ProtectedInt value) => value.Value;

    public static ProtectedInt operator +(ProtectedInt a, ProtectedInt b) => new(unchecked(a.Value + b.Value));

    public static ProtectedInt operator -(ProtectedInt a, ProtectedInt b) => new(unchecked(a.Value - b.Value));

    public static ProtectedInt operator *(ProtectedInt a, ProtectedInt b) => new(unchecked(a.Value * b.Value));

    /// <summary>Truncates toward zero; a zero divisor gives 0 and the one overflowing quotient wraps.</summary>
    public static ProtectedInt operator /(ProtectedInt a, ProtectedInt b)
    {
        int divisor = b.Value;
        if (divisor == 0)
        {
            return new ProtectedInt(0);
        }

        int dividend = a.Value;
        return new ProtectedInt(divisor == -1 ? unchecked(-dividend) : dividend / divisor);
    }

    public static ProtectedInt operator ++(ProtectedInt a) => new(unchecked(a.Value + 1));

    public static bool operator >=(ProtectedInt a, ProtectedInt b) => a.Value >= b.Value;

    public static bool operator <=(ProtectedInt a, ProtectedInt b) => a.Value <= b.Value;

    public static bool operator ==(ProtectedInt a, ProtectedInt b) => a.Value == b.Value;

    public static bool operator !=(ProtectedInt a, ProtectedInt b) => a.Value != b.Value;

    public bool Equals(ProtectedInt other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is ProtectedInt other && Equals(other);

    public override int GetHashCode() => Value.GetHashCode();

    public override string ToString() => Value.ToString(CultureInfo.CurrentCulture);
}
