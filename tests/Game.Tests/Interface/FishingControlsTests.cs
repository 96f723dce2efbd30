/*
 * Plays short fishing sessions and compares what the fishing screens show with the state in
 * PlayerManager, DataManager and LocationManager. A session is set up at location 1, the test
 * equips, casts, holds keys or keeps a catch through it, and the widgets are then looked up by
 * their path in the panel's window. Because of those lookups the object names and the order of
 * children matter as much as the values. Frames are counted at 60 a second, so the expected
 * strengths and slider positions follow from how many frames a button or key is held.
 */
using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Interface;
using Tervo.Mirebay.Tests.Fishing;

namespace Tervo.Mirebay.Tests.Interface;

/// <summary>The equipment strip, the cast button and depth slider, the landing ring and the keep cage list.</summary>
[Collection("Game")]
public sealed class FishingControlsTests
{
    private static InterfaceManager M => UiDriver.Manager;

    private static CustomButton CastButton => M.Cast.GameObject.GetComponentInChildren<CustomButton>(true)!;

    private static Slider DepthSlider => M.Cast.Window!.GameObject.Find("Panel Depth/Slider Depth")!.GetComponent<Slider>()!;

    private static Transform Strip => M.Play.Window!.GameObject.Find("Panel Equipment")!.Transform;

    private static List<string> Rows()
    {
        var names = new List<string>();
        // Child 0 of the strip is not an equipment row, so counting starts at 1; the loop over the
        // tiles further down does the same.
        for (int i = 1; i < Strip.ChildCount; i++)
        {
            names.Add(Strip.GetChild(i).GameObject.Name);
        }

        return names;
    }

    /// <summary>
    /// Throws when the item has no row, so use it for equipped items; absence is checked through
    /// Rows instead.
    /// </summary>
    private static GameObject Row(Item item) => Strip.Find(Play.RowName(item))!.GameObject;

    /// <summary>
    /// From 10 up the decimals are cut, so 45.7 reads 45, and above 99 a plus is added. Below 10
    /// one decimal is kept, 7.26 becoming 7.3, but 9.96 reads 9 rather than rounding up to 10. A
    /// leading zero is dropped, as in .5, and zero itself gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(120f, "99+")]
    [InlineData(99f, "99")]
    [InlineData(45.7f, "45")]
    [InlineData(9.96f, "9")]
    [InlineData(7.26f, "7.3")]
    [InlineData(3f, "3")]
    [InlineData(0.5f, ".5")]
    [InlineData(0f, "")]
    public void LengthsReadInTwoCharactersOrSo(float data, string text) => Assert.Equal(text, Play.LengthText(data));

    /// <summary>
    /// Unlike lengths, amounts are cut to whole numbers at every size, the cap of 99 carries no
    /// plus, and zero is written out.
    /// </summary>
    [Theory]
    [InlineData(150f, "99")]
    [InlineData(99.9f, "99")]
    [InlineData(12.7f, "12")]
    [InlineData(0f, "0")]
    public void AmountsAreWholeAndStopAt99(float data, string text) => Assert.Equal(text, Play.AmountText(data));

    [Fact]
    public void TheStripFollowsEquippingUnequippingAndUpdates()
    {
        using var s = FishingSession.At(1);
        ItemTypes[] order = [ItemTypes.Cage, ItemTypes.Rod, ItemTypes.Reel, ItemTypes.Line, ItemTypes.Float, ItemTypes.Hook, ItemTypes.Bait];
        // The starting tackle fills the strip in exactly this order; the later checks count on it,
        // with the rod at index 1 and seven rows in all.
        Assert.Equal(order.Select(t => Play.RowName(FishingSession.Equipped(t))), Rows());
        var rod = Row(FishingSession.Equipped(ItemTypes.Rod));
        Assert.True(rod.Find("Image Background Durability")!.ActiveSelf);
        Assert.False(rod.Find("Image Background Amount")!.ActiveSelf);
        Assert.True(Row(FishingSession.Equipped(ItemTypes.Bait)).Find("Image Background Amount")!.ActiveSelf);

        // A second rod takes the first one's place; the row keeps its spot and gets the new icon.
        var better = s.Equip(8, 0.25f);
        Assert.Equal(order.Length, Rows().Count);
        Assert.Equal(Play.RowName(better), Rows()[1]);
        var row = Row(better).GetComponent<EquipmentTile>()!;
        Assert.Same(better.Asset.Icon, row.Icon.Texture);
        Assert.Equal(0.25f, row.Indicator.FillAmount, 3);

        // Unequipped: gone. Equipped again: at the end.
        var bait = FishingSession.Equipped(ItemTypes.Bait);
        FishingSession.RemoveBaits();
        Assert.DoesNotContain(Play.RowName(bait), Rows());
        // The amount of 150 also passes through the cap, hence the "99" on the tile.
        var worms = s.Equip(7, 150f);
        Assert.Equal(Play.RowName(worms), Rows()[^1]);
        Assert.Equal("99", Row(worms).GetComponent<EquipmentTile>()!.AmountText.Text);
        Assert.Equal(order.Length, Rows().Count);

        // Updates refresh the data part; items that are not equipped have no row.
        FishingSession.SetLineLength(0.5f);
        Assert.Equal(".5", Row(FishingSession.Equipped(ItemTypes.Line)).GetComponent<EquipmentTile>()!.AmountText.Text);
        // The spare is owned but not equipped, so updating it must neither add a row nor fail for
        // want of one.
        var spare = new Item(AssetManager.GetItemAsset<ItemAsset>(9)!, 1f);
        DataManager.AddItem(spare, false);
        DataManager.UpdateItem(spare, 0.5f);
        Assert.Equal(order.Length, Rows().Count);
    }

    [Fact]
    public void TheConditionsShowTheLocationsTimeWindAndTemperature()
    {
        using var s = FishingSession.At(1);
        s.Seconds(1.5f);
        var panel = M.Play.Window!.GameObject.Find("Panel Conditions")!;
        string Text(string name) => panel.Find(name)!.GetComponent<Label>()!.Text;
        Assert.Equal(LocationManager.Time!.GetString(), Text("Text Time"));
        Assert.Equal(LocationManager.Wind!.GetString(), Text("Text Wind"));
        Assert.Equal(Utils.GetTemoeratureString(LocationManager.Temperature, true), Text("Text Temperature"));
        var arrow = panel.Find("Image Wind Direction")!.Transform.LocalRotation;
        // The dot product of two unit quaternions is 1 when they are the same rotation, so this
        // allows for rounding where comparing the components exactly would not.
        Assert.True(System.Numerics.Quaternion.Dot(LocationManager.Wind.GetQuaternion(), arrow) > 0.99999f, "arrow " + arrow);
    }

    [Fact]
    public void TheStripSitsAboveTheCastButtonsAndDropsToTheGaugeWhileReeling()
    {
        using var s = FishingSession.At(1);
        var rect = Strip.GameObject.GetComponent<RectTransform>()!;
        Assert.True(Strip.GameObject.ActiveSelf);
        // Casting and reeling differ in the strip's lower edge alone; x is remembered here to show
        // that the switch does not shift it sideways.
        Assert.Equal(Play.CastingStripBottom, rect.OffsetMin.Y);
        float x = rect.OffsetMin.X;
        s.Cast(0.5f, 0.5f);
        s.Frames(1);
        Assert.Equal(Play.ReelingStripBottom, rect.OffsetMin.Y);
        Assert.Equal(x, rect.OffsetMin.X);
        M.Catch.Close(InterfaceAnimationTypes.None);
        Assert.False(Strip.GameObject.ActiveSelf);

        // Every tile inside the strip, whatever its height.
        M.Catch.Open(InterfaceAnimationTypes.None);
        foreach (var bottom in new[] { Play.ReelingStripBottom, Play.CastingStripBottom })
        {
            // The lower edge is set by hand so that both strip heights are tried in one session;
            // the layout has to run before the bounds are read, or they would describe the
            // previous height.
            rect.OffsetMin = new Vector2(x, bottom);
            M.Cast.Open(InterfaceAnimationTypes.None);
            UiDriver.Canvas.Layout();
            var area = rect.WorldBounds;
            for (int i = 1; i < Strip.ChildCount; i++)
            {
                var tile = Strip.GetChild(i).GameObject.GetComponent<RectTransform>()!.WorldBounds;
                // Half a unit of slack at either edge absorbs rounding in the layout.
                Assert.True(tile.Min.Y >= area.Min.Y - 0.5f && tile.Max.Y <= area.Max.Y + 0.5f, "tile " + i + " leaves the strip at " + bottom);
            }
        }
    }

    // Frames the button is held at 60 frames a second (0 for a cancelled press) and the strength cast.
    [Theory]
    [InlineData(1, false, 0.01f)]
    [InlineData(3, false, 0.01f)] // released at 0.05 s, before the step due then
    [InlineData(4, false, 0.02f)]
    [InlineData(300, false, 0.999999344f)] // a hundred steps of 0.01 in 32 bits
    [InlineData(301, false, 1f)] // the step at 5 s fills it
    [InlineData(600, false, 1f)]
    [InlineData(30, true, -1f)]
    public void TheCastStrengthGrowsByAHundredthEveryTwentiethOfASecond(int frames, bool cancel, float strength)
    {
        // The first hundredth comes with the press and another follows each 0.05 s, which is three
        // frames. Four frames pass one such step and give 0.02. In 300 frames the steps at 0, 0.05
        // and so on up to 4.95 s make a hundred, whose sum in floats stays just under 1.
        using var s = FishingSession.At(1);
        var casts = new List<float>();
        // The strength is read inside the event, at the moment of the cast.
        PlayerManager.OnCasted += () => casts.Add(PlayerManager.Strength);
        var fill = M.Cast.Window!.GameObject.Find("Panel Range/Image Range Background/Image Range")!.GetComponent<Image>()!;
        s.Game.MouseDown(CastButton);
        s.Frames(frames - 1);
        // With a count of 1 no frame has been run by the line above, so the press alone must
        // already show some strength.
        Assert.True(fill.FillAmount > 0f);
        if (cancel)
        {
            // Moving off the button before letting go is what cancels the press: no cast is raised
            // and the cast panel stays. The row's -1 is not compared with anything.
            s.Game.MouseTo(new Vector2(960f, 540f));
            s.Game.Input.SetPointerButton(0, false);
            s.Frames(1);
            Assert.Empty(casts);
            Assert.True(M.Cast.IsActive);
        }
        else
        {
            s.Game.MouseUp(CastButton);
            Assert.Equal(strength, Assert.Single(casts));
        }

        // Thrown or cancelled, the bar goes back to empty for the next press.
        Assert.Equal(0f, fill.FillAmount);
    }

    [Fact]
    public void TheDepthIsOneLessTheSliderAndTheDepthKeysMoveIt()
    {
        using var s = FishingSession.At(1);
        DepthSlider.Value = 0.3f;
        // The keys move the slider by 0.5 a second: 12 frames are 0.2 s and raise 0.3 to 0.4, and
        // 30 frames are 0.5 s and lower 0.4 to 0.15.
        s.Game.Input.SetKey(Key.Up, true);
        s.Frames(12);
        s.Game.Input.SetKey(Key.Up, false);
        Assert.Equal(0.4f, DepthSlider.Value, 2);
        s.Game.Input.SetKey(Key.S, true);
        s.Frames(30);
        s.Game.Input.SetKey(Key.S, false);
        Assert.Equal(0.15f, DepthSlider.Value, 2);

        s.Game.Click(CastButton);
        // The slider counts from the bottom and the depth from the surface, so 0.15 casts at 1 -
        // 0.15 = 0.85, and the slider keeps its place afterwards.
        Assert.Equal(0.85f, PlayerManager.Depth, 2);
        Assert.Equal(0.15f, DepthSlider.Value, 2);
    }

    // The bands' own ends never bite, so the slider's ends ("Surface", "Bottom") cast just inside.
    [Theory]
    [InlineData(1f, 0.005f)]
    [InlineData(0f, 0.995f)]
    [InlineData(0.999f, 0.001f)]
    [InlineData(0.4f, 0.6f)]
    public void TheSlidersEndsCastWhereFishBite(float slider, float depth)
    {
        using var s = FishingSession.At(1);
        DepthSlider.Value = slider;
        s.Game.Click(CastButton);
        // Just the exact ends are moved inward by 0.005. A slider at 0.999 still casts at 0.001,
        // nearer the surface than the end itself does, so this is not a clamp to a range.
        Assert.Equal(depth, PlayerManager.Depth, 4);
        if (slider is 0f or 1f)
        {
            // At the two ends the depth alone proves little, so the bait in use must also draw a
            // catch there.
            Assert.True(PlayerManager.TryGetBait(out var bait));
            Assert.True(PlayerManager.GetRandomCatch(bait.ID, out _), "something takes the starting bait at " + depth);
        }
    }

    [Fact]
    public void WhileTheButtonIsHeldARingMarksWhereTheFloatLands()
    {
        using var s = FishingSession.At(1);
        var marker = M.Cast.Marker!;
        Assert.False(marker.ActiveSelf);
        var landings = new List<Vector3>();
        LocationManager.OnFloatSpawned += f => landings.Add(f.Position);
        s.Game.MouseDown(CastButton);
        s.Frames(20);
        var near = marker.Transform.Position;
        s.Frames(60);
        Assert.True(marker.ActiveInHierarchy);
        // Taken while the button is still down, since the ring is hidden on release and this
        // position is what the landing is compared with.
        var far = marker.Transform.Position;
        // Distances are compared without their sign, so the check does not depend on which way
        // along Z the player faces.
        Assert.True(MathF.Abs(far.Z - LocationManager.PlayerPosition.Z) > MathF.Abs(near.Z - LocationManager.PlayerPosition.Z), "a longer hold marks farther out");

        s.Game.MouseUp(CastButton);
        Assert.False(marker.ActiveSelf);
        s.WaitForLanding();
        var landed = Assert.Single(landings);
        Assert.Equal(far.Z, landed.Z, 2);
        Assert.Equal(far.X, landed.X, 2);
    }

    [Fact]
    public void TheCageListsKeptCatchesAndDroppingOneLowersTheWeight()
    {
        using var s = FishingSession.At(1);
        var a = BasketTests.Keep(s, 102, 1.5f);
        var b = BasketTests.Keep(s, 101, 0.25f);
        var list = M.Cage.Window!.GameObject.Find("Scroll View/Content")!.Transform;
        var weight = M.Cage.Window.GameObject.Find("Text Weight")!.GetComponent<Label>()!;
        // Two rows and one child that is no row; that child is what remains when the list is empty
        // at the end.
        Assert.Equal(3, list.ChildCount);
        // 1.5 and 0.25 add up to 1.75 of the 4 allowed. The text is built with the same
        // translation keys as the label, so rewording the English does not break the test.
        Assert.Equal(TranslationManager.Translate("cage_weight", "1.75", "4 " + TranslationManager.Translate("kg_unit")), weight.Text);
        var row = list.Find(Play.RowName(b))!.GameObject.GetComponent<ItemRow>()!;
        Assert.Equal(b.Asset.GetName(), row.Name.Text);
        Assert.Equal(b.GetData(), row.Data.Text);
        Assert.False(M.Cage.Window.GameObject.Find("Text Empty")!.ActiveSelf);

        // The cast panel is closed first so that the click on Drop meets the cage panel.
        M.Cast.Close(InterfaceAnimationTypes.None);
        M.Cage.Open(InterfaceAnimationTypes.None);
        s.Frames(2);
        s.Game.Click(row.GameObject.GetComponent<CageRow>()!.Drop);
        Assert.Null(list.Find(Play.RowName(b)));
        Assert.NotNull(list.Find(Play.RowName(a)));
        Assert.Equal(TranslationManager.Translate("cage_weight", "1.5", "4 " + TranslationManager.Translate("kg_unit")), weight.Text);

        // Leaving the location empties the cage, so the remaining catch goes from the list and the
        // empty notice comes up.
        s.Leave();
        Assert.Equal(1, list.ChildCount);
        Assert.True(M.Cage.Window.GameObject.Find("Text Empty")!.ActiveSelf);
    }
}
