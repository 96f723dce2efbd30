using System.Numerics;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay;

public static partial class Utils
{
    /// <summary>The interface elements under a screen position, topmost first.</summary>
    public static List<Graphic> GetElementsUnderPointer(Vector2 position)
    {
        var results = new List<Graphic>();
        Canvas.RaycastAll(position, results);
        return results;
    }
}
