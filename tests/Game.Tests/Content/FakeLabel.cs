using Tervo.Engine;

namespace Tervo.Mirebay.Tests.Content;

/// <summary>A text element that records what it was given; <see cref="Writes"/> is shared so tests can see the order.</summary>
internal sealed class FakeLabel : Component, ITextTarget
{
    private string _text = "";

    public static List<FakeLabel> Writes { get; } = new();

    public string Text
    {
        get => _text;
        set
        {
            _text = value;
            Writes.Add(this);
        }
    }
}
