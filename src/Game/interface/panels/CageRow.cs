using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>The keep cage's own part of an item row: "Panel Buttons/Button Drop".</summary>
public sealed class CageRow : Component
{
    public Button Drop { get; private set; } = null!;

    internal void Bind(Button drop) => Drop = drop;
}
