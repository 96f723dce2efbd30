using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The interface's scene layout: the canvas on the manager's object and every panel under it, all
/// hidden. Later siblings draw on top: the backdrop first, then the menu with its side panels,
/// the fishing screens inside the game panel (they hide with it), then the settings, the 3D
/// inspection and the shared dialog over everything. Each panel's layout builds its object
/// under the given parent and the panel is put straight into the manager's property.
/// </summary>
internal static class InterfaceLayout
{
    public static void Build(InterfaceManager m)
    {
        var root = m.GameObject;
        if (root.GetComponent<RectTransform>() == null)
        {
            root.AddComponent<RectTransform>();
        }

        var canvas = root.GetComponent<Canvas>() ?? root.AddComponent<Canvas>();
        // Not the accent: the selected tab wears an accent ring, and the focus must never look like it.
        canvas.FocusRingColor = Style.Palette.Focus;
        var t = canvas.Transform;

        m.Blur = BlurLayout.Build(t);

        m.Menu = MenuLayout.Build(t);
        var menu = m.Menu.Transform;
        m.Location = LocationLayout.Build(menu);
        m.InventoryMenu = InventoryLayout.Build(menu, "Inventory Menu", isGame: false);
        m.Shop = ShopLayout.Build(menu);
        m.Encyclopedia = EncyclopediaLayout.Build(menu);
        m.Statistics = StatisticsLayout.Build(menu);
        m.Leaderboards = LeaderboardsLayout.Build(menu);
        m.Achievments = AchievmentsLayout.Build(menu);

        m.Game = GameLayout.Build(t);
        var game = m.Game.Transform;
        m.Play = PlayLayout.Build(game);
        m.Cast = CastLayout.Build(game);
        m.Catch = CatchLayout.Build(game);
        m.Cage = CageLayout.Build(game);
        m.Success = SuccessLayout.Build(game);
        m.Fail = FailLayout.Build(game);
        m.InventoryGame = InventoryLayout.Build(game, "Inventory Game", isGame: true);
        m.Pause = PauseLayout.Build(game);
        m.Guide = GuideLayout.Build(game);

        m.Settings = SettingsLayout.Build(t);
        m.Inspection = InspectionLayout.Build(t);
        m.Notification = NotificationLayout.Build(t);
    }
}
