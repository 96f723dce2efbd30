namespace Tervo.Engine.Ui;

/// <summary>The size a child asks of a list container; without one, its current size counts.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>Width asked for; 0 or less means the current width.</summary>
    public float PreferredWidth { get; set; }

    /// <summary>Height asked for; 0 or less means the current height.</summary>
    public float PreferredHeight { get; set; }

    /// <summary>Left out of the container's arrangement (placed by its own anchors).</summary>
    public bool IgnoreLayout { get; set; }
}
