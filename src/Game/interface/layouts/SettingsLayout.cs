/*
 * Builds the settings window: a column of tabs, a page for each tab and hidden row templates,
 * collected in one SettingsParts object that the Settings panel receives. Build first makes the
 * frame, tabs, empty scrolling pages and templates, then calls the helpers that fill the graphics,
 * cloud, information and controls pages; the general and audio lists stay empty here. Tabs, pages
 * and lists are tied together only by index, so their order must agree with the fixed indexes
 * passed to the helpers. Bind has to come last, since many of the parts start out as null.
 */
using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>What the settings layout hands to its panel.</summary>
internal sealed class SettingsParts
{
    /// <summary>
    /// Build and its helpers fill these fields step by step, so they must not be read before Build
    /// reaches Bind. The first four are templates, each a whole row with caption and control, not
    /// the bare control.
    /// </summary>
    public GameObject Dropdown = null!;
    public GameObject Toggle = null!;
    public GameObject Slider = null!;
    public GameObject Togglon = null!;
    public Label Version = null!;
    /// <summary>
    /// Pages and PageLists share an index: the page is the object to show or hide, the list is the
    /// scrolled content inside it that rows are added to.
    /// </summary>
    public GameObject[] Pages = [];
    public Transform[] PageLists = [];
    /// <summary>
    /// Template of a saved game's row. It sits in the cloud list itself, not among the shared
    /// templates.
    /// </summary>
    public GameObject SaveItem = null!;
    public Button[] Tabs = [];
    public Button Close = null!;
    public Button Discord = null!;
    public Button Store = null!;
    public Button Vk = null!;
    public Button SaveButton = null!;
    public Toggle Fullscreen = null!;
    public Togglon WindowSize = null!;
    public GameObject CloudHint = null!;
    public TextField CloudFolder = null!;
    public ControlsPage Controls = null!;
}

/// <summary>
/// Layout of the settings window: the title, the tab column on the left with the close button
/// under it, and the five pages on the right (scrolling lists of rows: a caption on the left, its
/// control on the right). The four control templates wait hidden; the panel copies them.
/// </summary>
internal static class SettingsLayout
{
    private const float TabWidth = 320f;
    private const float RowHeight = 80f;

    // Taller than the other dialogs, so the general page's nine rows fit without scrolling.
    private static readonly Vector2 _size = new(Sizes.Dialog.X, 1040f);
    /// <summary>
    /// Width kept free for the control at the right of a row; the caption stops short of it. A
    /// control may be narrower, as the switches are.
    /// </summary>
    private const float ControlWidth = 440f;
    private const float CloudFolderHeight = 150f;
    /// <summary>
    /// The order fixes the indexes: 0 general, 1 graphics, 2 audio, 3 cloud, 4 information, 5
    /// controls. A new entry needs its match in names and pageNames in Build, and one put in before
    /// the end shifts the indexes passed to the helpers.
    /// </summary>
    private static readonly string[] _tabKeys = ["settings_general", "settings_graphics", "settings_audio", "settings_cloud", "settings_information", "settings_controls"];

    public static Settings Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Settings>(parent, "Settings");
        var window = UiBuilder.Window(panel.Transform, "Window", _size);
        panel.Window = window.RectTransform;
        var w = window.Transform;
        var parts = new SettingsParts();

        var title = UiBuilder.KeyText(UiBuilder.Place(w, "Text Title", Anchors.Top, new Vector2(0f, -Style.Space.L), new Vector2(_size.X - 200f, 72f), Anchors.Top), "settings_title", Style.Type.Title, Style.Palette.Title, TextAnchor.MiddleCenter, true);
        title.Wrap = false;

        // Starts 150 below the window's top, level with the pages. The height gives each of the
        // six tabs its 84 plus one gap.
        var tabs = UiBuilder.Place(w, "Panel Tabs", Anchors.TopLeft, new Vector2(Style.Space.XL, -150f), new Vector2(TabWidth, _tabKeys.Length * (84f + Style.Space.S)), Anchors.TopLeft);
        var tabStack = tabs.GameObject.AddComponent<VerticalLayoutGroup>();
        tabStack.Spacing = Style.Space.S;
        parts.Tabs = new Button[_tabKeys.Length];
        string[] names = ["Button General", "Button Graphics", "Button Audio", "Button Cloud", "Button Information", "Button Controls"];
        for (int i = 0; i < _tabKeys.Length; i++)
        {
            parts.Tabs[i] = UiBuilder.KeyButton(UiBuilder.Item(tabs.Transform, names[i], TabWidth, 84f), _tabKeys[i], ButtonKind.Tab, Style.Type.Label);
        }

        // Runs after the loop because the strip is given the array itself, which holds nulls until
        // the last button is made.
        tabs.GameObject.AddComponent<TabStrip>().Bind(parts.Tabs);
        parts.Close = UiBuilder.KeyButton(UiBuilder.Place(w, "Button Close", Anchors.BottomLeft, new Vector2(Style.Space.XL, Style.Space.L), new Vector2(TabWidth, Style.Size.ButtonHeight), Anchors.BottomLeft), "close_button", ButtonKind.Primary);

        // Left edge of the pages: the window's margin, the tab column and a gap of L.
        float left = Style.Space.XL + TabWidth + Style.Space.L;
        var pages = UiBuilder.Fill(w, "Pages", left, Style.Space.XL, 150f, Style.Space.L);
        string[] pageNames = ["Page General", "Page Graphics", "Page Audio", "Page Cloud", "Page Information", "Page Controls"];
        parts.Pages = new GameObject[pageNames.Length];
        parts.PageLists = new Transform[pageNames.Length];
        for (int i = 0; i < pageNames.Length; i++)
        {
            var page = UiBuilder.Fill(pages.Transform, pageNames[i]);
            var (_, content) = UiBuilder.VerticalList(UiBuilder.Fill(page.Transform, "Scroll View"), 12f);
            parts.Pages[i] = page.GameObject;
            parts.PageLists[i] = content.Transform;
            // Each page starts switched off, so the window shows none of them until one is
            // switched on.
            page.GameObject.SetActive(false);
        }

        var templates = UiBuilder.Fill(w, "Templates");
        // Switching off the parent hides the templates together while the rows themselves stay on,
        // so a copy put under a visible list needs no switching on of its own.
        templates.GameObject.SetActive(false);
        parts.Toggle = Row(templates.Transform, "Toggle", r =>
        {
            // Narrows the 440 by 64 place that Row offers before the switch is built on it.
            r.SetSize(new Vector2(130f, 62f));
            return UiBuilder.Switch(r);
        });
        parts.Togglon = Row(templates.Transform, "Togglon", UiBuilder.Togglon);
        // Tall enough for all seven languages: a list cut short gave no sign that it scrolls.
        parts.Dropdown = Row(templates.Transform, "Dropdown", r => UiBuilder.Dropdown(r, 660f));
        parts.Slider = Row(templates.Transform, "Slider", r =>
        {
            var slider = UiBuilder.Slider(r);
            slider.MinValue = 0f;
            slider.MaxValue = 1f;
            return slider;
        });

        // The helpers need the page lists filled, and BuildControls also needs the templates
        // object, so these calls cannot move above the code that makes them.
        BuildGraphics(parts, parts.PageLists[1]);
        BuildCloud(parts, parts.Pages[3].Transform, parts.PageLists[3]);
        BuildInformation(parts, parts.PageLists[4]);
        BuildControls(parts, templates.Transform, parts.Pages[5], parts.PageLists[5]);
        panel.Bind(parts);
        return panel;
    }

    // A row: the caption on the left, the control (made by `control` on its rectangle) on the right.
    private static GameObject Row(Transform parent, string kind, Func<RectTransform, Selectable> control)
    {
        // The kind names both the row, as in "Row Toggle", and the control inside it.
        var row = UiBuilder.Item(parent, "Row " + kind, 0f, RowHeight);
        UiBuilder.Shape(row, Style.Palette.Surface, Style.Radius.Card).RaycastTarget = false;
        // The right inset is the control's width plus two margins of M: one between the control
        // and the row's edge, one between the caption and the control.
        var caption = UiBuilder.Text(UiBuilder.Fill(row.Transform, "Text Caption", Style.Space.M, ControlWidth + (2f * Style.Space.M)), string.Empty, Style.Type.Body, Style.Palette.Text, TextAnchor.MiddleLeft);
        caption.Wrap = false;
        caption.MinFontSize = Style.Type.Caption * 0.8f;
        // Under the caption, shown only for a setting that cannot act on this computer.
        var reason = UiBuilder.Text(UiBuilder.Fill(row.Transform, "Text Reason", Style.Space.M, ControlWidth + (2f * Style.Space.M), 46f, 4f), string.Empty, Style.Type.Caption, Style.Palette.TextMuted, TextAnchor.MiddleLeft);
        reason.Wrap = false;
        reason.MinFontSize = Style.Type.Caption * 0.7f;
        // Insets of 46 and 4 leave this line the lower 30 of the 80 high row. It starts hidden, so
        // a row shows only its caption until a reason is given.
        reason.GameObject.SetActive(false);
        var rect = UiBuilder.Place(row.Transform, kind, Anchors.Right, new Vector2(-Style.Space.M, 0f), new Vector2(ControlWidth, 64f), Anchors.Right);
        // The callback builds the control on the rectangle and returns it as a Selectable, so this
        // one method serves switches, sliders, dropdowns and buttons. It must run before Bind,
        // which takes its result.
        var selectable = control(rect);
        row.GameObject.AddComponent<SettingsRow>().Bind(caption, reason, selectable);
        return row.GameObject;
    }

    private static void BuildGraphics(SettingsParts parts, Transform list)
    {
        // Unlike the templates, the two rows made here go straight into the page's list and are
        // used as they are, so their captions are set at once.
        var fullscreen = Row(list, "Fullscreen", r =>
        {
            r.SetSize(new Vector2(130f, 62f));
            return UiBuilder.Switch(r);
        });
        var fullscreenRow = fullscreen.GetComponent<SettingsRow>()!;
        fullscreenRow.ShowCaption("settings_fullscreen");
        // Row returns only the object, so the switch is read back through SettingsRow. The !
        // relies on the callback having made a toggle: another kind of control would still compile
        // here.
        parts.Fullscreen = fullscreenRow.Toggle!;
        var size = Row(list, "Window Size", UiBuilder.Togglon);
        var sizeRow = size.GetComponent<SettingsRow>()!;
        sizeRow.ShowCaption("settings_window_size");
        parts.WindowSize = sizeRow.Togglon!;
    }

    // The hint stands above the list, whose first child is the row template and last the new-save row.
    private static void BuildCloud(SettingsParts parts, Transform page, Transform list)
    {
        // The desktop's cloud folder stands at the top of the page, the hint under it, the list below.
        CloudFolderRow(parts, page);
        // Starts 158 below the page's top, 8 under the folder row, and at 100 high ends at 258.
        var hint = UiBuilder.KeyText(UiBuilder.Place(page, "Text Hint", Anchors.Top, new Vector2(0f, -CloudFolderHeight - 8f), new Vector2(900f, 100f), Anchors.Top), "settings_cloud_hint", Style.Type.Body, Style.Palette.TextSoft);
        hint.MinFontSize = Style.Type.Caption;
        parts.CloudHint = hint.GameObject;
        // Lowers the top of the list's parent, not of the list, which is the content that scrolls.
        // 110 + 150 + 8 = 268, so it begins 10 under the hint. A new folder height moves both
        // through the constant, but a new hint height means changing the 110 as well.
        list.Parent!.GameObject.GetComponent<RectTransform>()!.OffsetMax = new Vector2(0f, -110f - CloudFolderHeight - 8f);

        var item = UiBuilder.Item(list, "Item", 0f, 120f);
        UiBuilder.Shape(item, Style.Palette.Surface, Style.Radius.Card).RaycastTarget = false;
        var name = UiBuilder.Text(UiBuilder.Place(item.Transform, "Text Name", Anchors.TopLeft, new Vector2(Style.Space.M, -14f), new Vector2(300f, 50f), Anchors.TopLeft), string.Empty, Style.Type.Body, Style.Palette.Text, TextAnchor.MiddleLeft, true);
        name.Wrap = false;
        name.MinFontSize = Style.Type.Caption * 0.8f;
        var date = UiBuilder.Text(UiBuilder.Place(item.Transform, "Text Date", Anchors.BottomLeft, new Vector2(Style.Space.M, 14f), new Vector2(300f, 44f), Anchors.BottomLeft), string.Empty, Style.Type.Caption, Style.Palette.TextSoft, TextAnchor.MiddleLeft);
        date.Wrap = false;
        date.MinFontSize = Style.Type.Caption * 0.7f;
        // Three buttons of 168 take 504 of the 540, which leaves 36 for the two gaps between them.
        var buttons = UiBuilder.Place(item.Transform, "Panel Buttons", Anchors.Right, new Vector2(-Style.Space.S, 0f), new Vector2(540f, 84f), Anchors.Right);
        var group = buttons.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = Style.Space.S;
        group.ChildAlignment = TextAnchor.MiddleRight;
        group.ControlChildBreadth = false;
        var upload = UiBuilder.KeyButton(UiBuilder.Item(buttons.Transform, "Button Upload", 168f, 80f), "save_save_button", ButtonKind.Secondary, Style.Type.Caption);
        var download = UiBuilder.KeyButton(UiBuilder.Item(buttons.Transform, "Button Download", 168f, 80f), "load_save_button", ButtonKind.Secondary, Style.Type.Caption);
        var delete = UiBuilder.KeyButton(UiBuilder.Item(buttons.Transform, "Button Delete", 168f, 80f), "delete_save_button", ButtonKind.Secondary, Style.Type.Caption);
        item.GameObject.AddComponent<CloudSaveRow>().Bind(name, date, upload, download, delete);
        // Switched off by itself because it lives in the page's own list, with no hidden templates
        // parent above it. A copy has to be switched on to be seen.
        item.GameObject.SetActive(false);
        parts.SaveItem = item.GameObject;

        // The new-save row stays the list's last child; saved games go in before it.
        var last = UiBuilder.Item(list, "Panel New Save", 0f, Style.Size.ButtonHeight + 8f);
        parts.SaveButton = UiBuilder.KeyButton(UiBuilder.Place(last.Transform, "Button Save", Anchors.Center, Vector2.Zero, new Vector2(460f, Style.Size.ButtonHeight)), "settings_new_save", ButtonKind.Primary);
    }

    // The desktop's cloud folder: a caption over a field as wide as the page (paths are long).
    private static void CloudFolderRow(SettingsParts parts, Transform page)
    {
        var row = UiBuilder.Place(page, "Row Cloud Folder", Anchors.Top, Vector2.Zero, new Vector2(0f, CloudFolderHeight), Anchors.Top);
        // Replaces the zero-width place above: with the anchors on the page's two top corners, the
        // x size is added to the page's width, so 0 means exactly as wide as the page.
        row.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, CloudFolderHeight));
        UiBuilder.Shape(row, Style.Palette.Surface, Style.Radius.Card).RaycastTarget = false;
        var caption = UiBuilder.KeyText(UiBuilder.Fill(row.Transform, "Text Caption", Style.Space.M, Style.Space.M, 8f, 92f), "settings_cloud_folder", Style.Type.Label, Style.Palette.Text, TextAnchor.MiddleLeft);
        caption.Wrap = false;
        caption.MinFontSize = Style.Type.Caption * 0.8f;
        // The insets share out the 150 high row: the caption takes 8 to 58 from the top and this
        // box 62 to 136.
        var box = UiBuilder.Fill(row.Transform, "Input Folder", Style.Space.M, Style.Space.M, 62f, 14f);
        var frame = UiBuilder.Shape(box, Style.Palette.Track, Style.Radius.Small);
        frame.BorderWidth = 2f;
        var text = UiBuilder.Text(UiBuilder.Fill(box.Transform, "Text", Style.Space.S, Style.Space.S), string.Empty, Style.Type.Caption, Style.Palette.Text, TextAnchor.MiddleLeft);
        text.Wrap = false;
        text.MinFontSize = Style.Type.Caption * 0.6f;
        // Lets clicks through to the frame behind, which is the field's target graphic, so
        // clicking on the path itself also reaches the field.
        text.RaycastTarget = false;
        var field = box.GameObject.AddComponent<TextField>();
        field.TargetGraphic = frame;
        field.Colors = UiStyle.ButtonColors;
        field.Bind(text, frame);
        parts.CloudFolder = field;
    }

    // A row per game action (copied from a key-row template), then the reset button and the message line.
    private static void BuildControls(SettingsParts parts, Transform templates, GameObject page, Transform list)
    {
        // Goes under the hidden templates object, so it needs no switching off, unlike the
        // saved-game row. The button's text is left empty for each copy to fill.
        var row = Row(templates, "Key", r => UiBuilder.Button(r, string.Empty, ButtonKind.Secondary));
        // The list holds only this row and the message when Build is done with it. ControlsPage
        // gets the template and the list, and the action rows have to go in ahead of these two.
        var last = UiBuilder.Item(list, "Panel Reset", 0f, Style.Size.ButtonHeight + 8f);
        var reset = UiBuilder.KeyButton(UiBuilder.Place(last.Transform, "Button Reset", Anchors.Center, Vector2.Zero, new Vector2(460f, Style.Size.ButtonHeight)), "controls_reset", ButtonKind.Secondary);
        var message = UiBuilder.Text(UiBuilder.Item(list, "Text Message", 0f, 80f), string.Empty, Style.Type.Label, Style.Palette.Danger);
        message.MinFontSize = Style.Type.Caption * 0.8f;
        // Added to the page object, not to the list or the window, so it is switched on and off
        // together with its page.
        parts.Controls = page.AddComponent<ControlsPage>();
        parts.Controls.Bind(row, list, reset, message);
    }

    private static void BuildInformation(SettingsParts parts, Transform list)
    {
        // Stays empty here; the text is filled in later through parts.Version. A long one shrinks
        // to the caption size rather than wrap.
        parts.Version = UiBuilder.Text(UiBuilder.Item(list, "Text Version", 0f, 80f), string.Empty, Style.Type.Body, Style.Palette.Text);
        parts.Version.Wrap = false;
        parts.Version.MinFontSize = Style.Type.Caption;
        UiBuilder.KeyText(UiBuilder.Item(list, "Text Links", 0f, 70f), "settings_links", Style.Type.Label, Style.Palette.TextSoft, TextAnchor.MiddleCenter, true);
        var links = UiBuilder.Item(list, "Panel Links", 0f, Style.Size.ButtonHeight + 8f);
        var group = links.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = Style.Space.S;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        group.ControlChildBreadth = false;
        // Two of the captions are fixed service names, while the store's goes through a text key.
        // The three buttons take 840 plus two gaps of S, which the page's width has to hold.
        parts.Discord = UiBuilder.Button(UiBuilder.Item(links.Transform, "Button Discord", 280f, Style.Size.ButtonHeight), "Discord", ButtonKind.Secondary);
        parts.Store = UiBuilder.KeyButton(UiBuilder.Item(links.Transform, "Button Google", 280f, Style.Size.ButtonHeight), "settings_store", ButtonKind.Secondary);
        parts.Vk = UiBuilder.Button(UiBuilder.Item(links.Transform, "Button VK", 280f, Style.Size.ButtonHeight), "VK", ButtonKind.Secondary);
    }
}
