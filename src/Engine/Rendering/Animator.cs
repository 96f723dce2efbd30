namespace Tervo.Engine;

/// <summary>Integer parameters that drive an object's animation (the renderer or an art component reads them).</summary>
public sealed class Animator : Component
{
    private Dictionary<string, int> _ints = new(StringComparer.Ordinal);

    public void SetInteger(string name, int value) => _ints[name] = value;

    public int GetInteger(string name) => _ints.TryGetValue(name, out int v) ? v : 0;

    protected override void OnCloned(Component template) => _ints = new Dictionary<string, int>(_ints, StringComparer.Ordinal);
}
