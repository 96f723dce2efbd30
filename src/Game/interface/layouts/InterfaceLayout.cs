using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>Every panel of the interface, as the layout built them.</summary>
internal sealed class PanelSet
{
    public Blur Blur = null!;
    public Menu Menu = null!;
    public Game Game = null!;
    public Cage Cage = null!;
    public Cast Cast = null!;
    public Catch Catch = null!;
    public Fail Fail = null!;
    public Success Success = null!;
    public Inventory InventoryMenu = null!;
    public Inventory InventoryGame = null!;
    public Location Location = null!;
    public Pause Pause = null!;
    public Play Play = null!;
    public Settings Settings = null!;
    public Shop Shop = null!;
    public Achievments Achievments = null!;
    public Leaderboards Leaderboards = null!;
    public Statistics Statistics = null!;
    public Encyclopedia Encyclopedia = null!;
    public Inspection Inspection = null!;
    public Notification Notification = null!;
}

/// <summary>
/// The interface's scene layout: the canvas on the manager's object and every panel under it, all
/// hidden. Later siblings draw on top: the backdrop first, then the menu with its side panels,
/// the fishing screens inside the game panel (they hide with it), then the settings, the 3D
/// inspection and the shared dialog over everything.
/// </summary>
internal static class InterfaceLayout
{
    public static PanelSet Build(InterfaceManager manager)
    {
        var root = manager.GameObject;
        if (root.GetComponent<RectTransform>() == null)
        {
            root.AddComponent<RectTransform>();
        }

        var canvas = root.GetComponent<Canvas>() ?? root.AddComponent<Canvas>();
        var t = canvas.Transform;
        var set = new PanelSet();

        set.Blur = BlurLayout.Build(t);

        set.Menu = MenuLayout.Build(t);
        var menu = set.Menu.Transform;
        set.Location = LocationLayout.Build(menu);
        set.InventoryMenu = InventoryLayout.Build(menu, "Inventory Menu", isGame: false);
        set.Shop = ShopLayout.Build(menu);
        set.Encyclopedia = EncyclopediaLayout.Build(menu);
        set.Statistics = StatisticsLayout.Build(menu);
        set.Leaderboards = LeaderboardsLayout.Build(menu);
        set.Achievments = AchievmentsLayout.Build(menu);

        set.Game = GameLayout.Build(t);
        var game = set.Game.Transform;
        set.Play = PlayLayout.Build(game);
        set.Cast = CastLayout.Build(game);
        set.Catch = CatchLayout.Build(game);
        set.Cage = CageLayout.Build(game);
        set.Success = SuccessLayout.Build(game);
        set.Fail = FailLayout.Build(game);
        set.InventoryGame = InventoryLayout.Build(game, "Inventory Game", isGame: true);
        set.Pause = PauseLayout.Build(game);

        set.Settings = SettingsLayout.Build(t);
        set.Inspection = InspectionLayout.Build(t);
        set.Notification = NotificationLayout.Build(t);
        return set;
    }
}
