using Tervo.Engine;

namespace Tervo.Mirebay.Interface;

/// <summary>The Inspection panel; its behaviour and layout come with the screen's own work.</summary>
public sealed class Inspection : Panel
{
    /// <summary>Shows <paramref name="model"/> with its name and a description; the 3D view itself comes with the panel's own work.</summary>
    public void Set(GameObject model, string itemName, string description)
    {
    }
}
