namespace Tervo.Mirebay;

/// <summary>An element that shows a text; a label component implements it so translations can reach it.</summary>
public interface ITextTarget
{
    string Text { get; set; }

    /// <summary>True once the element is gone; a component implementing this gets it for free.</summary>
    bool IsDestroyed { get; }
}
