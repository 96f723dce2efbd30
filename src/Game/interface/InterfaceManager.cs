using Tervo.Engine;

namespace Tervo.Mirebay.Interface;

/// <summary>Owns the panels and switches the interface between the menu and the fishing screens.</summary>
public sealed class InterfaceManager : Component
{
    public static InterfaceManager? Instance { get; private set; }

    public static int MenuLoads { get; private set; }

    public static int GameLoads { get; private set; }

    public static void LoadMenu() => MenuLoads++;

    public static void LoadGame() => GameLoads++;

    internal static void ResetStatics()
    {
        Instance = null;
        MenuLoads = 0;
        GameLoads = 0;
    }

    protected override void Awake() => Instance = this;
}
