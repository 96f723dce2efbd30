/*
 * Checks the encyclopedia, which lists the species a player has landed, and the inspection view,
 * which shows a model that can be turned by dragging. Catches are written straight into the
 * statistics with Land, without any fishing, and the list is read back from the children of the
 * scroll view after the window has been opened. The inspection tests either come in through a
 * row's icon or call Set on the view directly, then look at the handle that carries, places and
 * turns the model.
 */
using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Hosting;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.Tests.Interface;

[Collection("Game")]
public sealed class EncyclopediaTests
{
    private static InterfaceManager M => UiDriver.Manager;

    private static List<ItemRow> Rows()
    {
        var list = M.Encyclopedia.Window!.GameObject.Find("Scroll View/Content")!.Transform;
        var rows = new List<ItemRow>();
        // Child 0 is not a species row and is skipped, so a new player's list comes out empty.
        for (int i = 1; i < list.ChildCount; i++)
        {
            rows.Add(list.GetChild(i).GameObject.GetComponent<ItemRow>()!);
        }

        return rows;
    }

    private static void Land(byte id, float weight) => DataManager.AddCatch(new Item(AssetManager.GetItemAsset<ItemAsset>(id)!, weight));

    [Fact]
    public void ANewPlayerSeesOnlyTheEmptyTextAndLandedSpeciesAreListedOnceInOrderWithoutJunk()
    {
        using var t = new TempGame();
        M.Encyclopedia.Open(InterfaceAnimationTypes.None);
        Assert.Empty(Rows());
        Assert.True(M.Encyclopedia.Window!.GameObject.Find("Text Empty")!.ActiveSelf);

        Land(104, 1.5f);
        Land(200, 0.1f); // junk is recorded but is no species
        Land(101, 0.3f);
        // A second, heavier catch of 104 must not add a row.
        Land(104, 2.5f);
        // The window is closed and opened again before the rows are read, so the test does not ask
        // for an open list to follow new catches.
        M.Encyclopedia.Close(InterfaceAnimationTypes.None);
        M.Encyclopedia.Open(InterfaceAnimationTypes.None);
        t.Game.Frames(1);

        var rows = Rows();
        // The rows stand in the order of first landing, 104 before 101, and not by rising number.
        Assert.Equal(["Item 104", "Item 101"], rows.Select(r => r.GameObject.Name));
        Assert.False(M.Encyclopedia.Window.GameObject.Find("Text Empty")!.ActiveSelf);
        var perch = AssetManager.GetItemAsset<ItemCreatureAsset>(104)!;
        Assert.Equal(perch.GetName(), rows[0].Name.Text);
        Assert.Same(perch.Icon, rows[0].Icon.Texture);
        DataManager.Statistics.TryGetCatch(104, out var record);
        // The record's weight is taken from the statistics, so this checks that the row agrees
        // with them and leaves open which of the two catches of 104 is kept.
        string expected = TranslationManager.Translate(
            "encyclopedia_item_information",
            Utils.GetWeightString(perch.Weight.Max, true, false),
            Utils.GetWeightString(record!.Weight, true, false),
            Utils.GetPercentString(perch.Depth.Min, false),
            Utils.GetPercentString(perch.Depth.Max, false),
            string.Join(", ", perch.Baits.Select(b => TranslationManager.Translate("item_name_" + b))));
        Assert.Equal(expected, rows[0].Description.Text);
    }

    [Fact]
    public void ARowOpensTheViewOverTheMenuAndCloseBringsTheMenuBack()
    {
        using var t = new TempGame();
        Land(101, 0.3f);
        M.Encyclopedia.Open(InterfaceAnimationTypes.None);
        t.Game.Frames(1);
        t.Game.Click(Rows()[0].IconButton);
        t.Game.Frames(6);
        Assert.True(M.Inspection.IsActive);
        Assert.False(M.Menu.IsActive);
        Assert.NotNull(M.Inspection.Model);
        Assert.Equal(GameScene.InspectionLayer, M.Inspection.Model!.Layer);
        Assert.True(CoreManager.Instance!.InspectionCamera!.Enabled);

        t.Game.Click(M.Inspection.Window!.GameObject.Find("Button Close")!.GetComponent<Button>()!);
        t.Game.Frames(8);
        Assert.True(M.Menu.IsActive);
        // A panel has its own open state besides the object's active flag, and both must be off
        // once the closing animation is over.
        Assert.False(M.Inspection.IsActive || M.Inspection.GameObject.ActiveSelf);
        Assert.Null(M.Inspection.Model);
        Assert.False(CoreManager.Instance.InspectionCamera.Enabled);
    }

    [Fact]
    public void ALongModelStandsOnePointFourTimesItsLengthAwayCentredAndOnlyTheNewestIsShown()
    {
        using var t = new TempGame();
        var handle = M.Inspection.Handle!;
        var start = handle.Position;
        // The position away from the origin and the body's own offset inside the model must both
        // be cancelled by Set for the centring check to pass.
        var model = LongModel(new Vector3(10f, 0.5f, 2f));
        M.Inspection.Set(model, "Log", "4 long");
        // The mesh is 4 long, from -2 to 2, and 4 * 1.4 = 5.6 along Z from where the handle
        // started.
        Assert.Equal(start + new Vector3(0f, 0f, 5.6f), handle.Position);
        // The box's centre sits on the handle.
        var renderer = M.Inspection.Model!.GetComponentInChildren<MeshRenderer>()!;
        var (min, max) = renderer.Mesh!.Bounds();
        // The middle of the mesh bounds is a local point, so it is carried into world space
        // through the renderer's transform before it is compared.
        var centre = renderer.Transform.TransformPoint((min + max) * 0.5f);
        Assert.True(Vector3.Distance(handle.Position, centre) < 1e-4f, "centre " + centre + " handle " + handle.Position);
        Assert.Equal(GameScene.InspectionLayer, renderer.GameObject.Layer);

        M.Inspection.Set(LongModel(Vector3.Zero), "Other", string.Empty);
        // No frame runs between the two Set calls and this check, so the old model has to leave
        // the handle within Set itself.
        Assert.Single(Enumerable.Range(0, handle.ChildCount).Select(handle.GetChild));
    }

    [Fact]
    public void ADragTurnsTheModelOnlyWhenItStartsOnThePicture()
    {
        using var t = new TempGame();
        Land(101, 0.3f);
        M.Inspection.Set(AssetManager.GetItemAsset<ItemAsset>(101)!.Prefab, "Roach", string.Empty);
        M.Inspection.Open(InterfaceAnimationTypes.None);
        t.Game.Frames(2);
        var handle = M.Inspection.Handle!;
        var view = M.Inspection.Window!.GameObject.Find("Panel View/Raw Image View")!.GetComponent<RectTransform>()!;
        var centre = view.WorldBounds.Center;
        // One whole width from the centre, which is half a width beyond the picture's edge.
        var outside = view.WorldBounds.Center + new Vector2(view.WorldBounds.Width, 0f);

        // Pressed beside the picture, then moved across it: nothing turns.
        t.Game.MouseTo(outside);
        t.Game.Input.SetPointerButton(0, true);
        t.Game.Frames(1);
        t.Game.MouseTo(centre);
        // The pointer now moves across the picture with the button down, yet the drag began
        // outside and must stay without effect.
        t.Game.MouseTo(centre + new Vector2(-80f, 0f));
        t.Game.Input.SetPointerButton(0, false);
        t.Game.Frames(1);
        Assert.Equal(Quaternion.Identity, handle.Rotation);

        // Pressed on the picture: a sideways drag turns it about the vertical axis.
        t.Game.MouseTo(centre);
        t.Game.Input.SetPointerButton(0, true);
        t.Game.Frames(1);
        t.Game.MouseTo(centre + new Vector2(-80f, 0f));
        t.Game.Input.SetPointerButton(0, false);
        t.Game.Frames(1);
        var forward = Vector3.Transform(Vector3.UnitZ, handle.Rotation);
        // A turn about the vertical axis swings the forward vector sideways, so X leaves 0 while Y
        // stays 0. A Y beyond the tolerance would mean that the model was tilted too.
        Assert.True(MathF.Abs(forward.X) > 0.05f && MathF.Abs(forward.Y) < 1e-4f, "turned " + forward);
    }

    /// <summary>
    /// Builds a model whose body is 4 long, 1 high and 0.5 deep and sits 1 to the side of the root,
    /// so the centre of its bounds is not the root's position. One triangle is enough, as its three
    /// corners span the box.
    /// </summary>
    private static GameObject LongModel(Vector3 position)
    {
        var root = new GameObject("Model");
        root.Transform.Position = position;
        var part = new GameObject("Body", root.Transform);
        part.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var mesh = new Mesh { Vertices = [new(-2f, -0.5f, -0.25f), new(2f, 0.5f, 0.25f), new(2f, -0.5f, 0.25f)], Indices = [0, 1, 2] };
        part.AddComponent<MeshRenderer>().Mesh = mesh;
        return root;
    }
}
