using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tervo.Engine;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.Hosting;

/// <summary>Builds the game's starting scene; the window build and the headless host share it.</summary>
public static class GameScene
{
    /// <summary>Layer the inspection camera draws.</summary>
    public const int InspectionLayer = 6;

    /// <summary>Starts what can be made before the window is open (the art's pictures, read from <paramref name="cacheFolder"/> or painted, the currency icons, and the save document's reader and writer) on worker threads.</summary>
    public static void Prepare(string? cacheFolder)
    {
        Art.ArtLibrary.Prepare(cacheFolder);
        InterfaceIcons.Prepare();
        _ = Json.SaveDocumentWriter.Prepare();
    }

    /// <summary>
    /// Starts <see cref="Build"/> on a worker thread, and after it the scenery of the location the
    /// menu opens on, for a caller that opens the window meanwhile: the build makes scene objects
    /// only and no graphics call, and opening the window touches no scene object. The caller hands
    /// nothing to the world until <see cref="SceneBuild.Join"/> has returned.
    /// </summary>
    public static SceneBuild StartBuild(World world, IDeviceServices device, string? cacheFolder) =>
        new(() =>
        {
            Build(world, device, cacheFolder);
            LocationScenes.PrebuildFirstOffered();
        });

    /// <summary>
    /// Creates the core object, the cameras and the interface in <paramref name="world"/>; their
    /// creation steps run now, their set-ups on the first frame. The generated art is kept in
    /// <paramref name="cacheFolder"/> between runs (none when null); the location scenes are built
    /// after the first frame unless <paramref name="wholeScenesAtStart"/>.
    /// </summary>
    public static void Build(World world, IDeviceServices device, string? cacheFolder = null, bool wholeScenesAtStart = false)
    {
        long start = Stopwatch.GetTimestamp();
        Device.Services = device;
        world.Resources.AddProvider(EmbeddedResources.Load);
        Art.ArtLibrary.Register(world.Resources, cacheFolder);
        LocationScenes.Build(world, wholeScenesAtStart);
        long interfaceStart = Stopwatch.GetTimestamp();

        var mainCameraObject = new GameObject("Main Camera");
        mainCameraObject.Transform.Position = new Vector3(0, 12, -14);
        mainCameraObject.Transform.LookAt(Vector3.Zero);
        var mainCamera = mainCameraObject.AddComponent<Camera>();

        // A sky that follows the sun behind the locations, with fog toward its horizon.
        mainCameraObject.AddComponent<Sky>();

        var inspectionObject = new GameObject("Inspection Camera") { Layer = InspectionLayer };
        inspectionObject.Transform.Position = new Vector3(0, -200, -3);
        var inspectionCamera = inspectionObject.AddComponent<Camera>();
        inspectionCamera.CullingMask = 1 << InspectionLayer;
        inspectionCamera.TargetTexture = new RenderTarget(512, 512, "Inspection");
        inspectionCamera.Background = Color.Clear;
        inspectionCamera.Enabled = false;

        // The handle the inspection view hangs its model from: the camera's first child, at the
        // camera itself, so a model placed 1.4 times its size along it fills the picture.
        new GameObject("Inspection Handle", inspectionObject.Transform) { Layer = InspectionLayer };

        // The interface comes first: its panels are initialised before the core's set-up creates the
        // other managers (the panels subscribe to their events) and before it loads the menu.
        var ui = new GameObject("Interface");
        ui.AddComponent<InterfaceManager>();
        Log.Info("Interface created in " + Ms(Stopwatch.GetElapsedTime(interfaceStart)) + " ms; game scene built in " + Ms(Stopwatch.GetElapsedTime(start)) + " ms");

        var core = new GameObject("Core");
        var coreManager = core.AddComponent<CoreManager>();
        coreManager.MainCamera = mainCamera;
        coreManager.InspectionCamera = inspectionCamera;

        // Listens to the rules and the interface; silent until an output with a device is set.
        new GameObject("Sound").AddComponent<SoundManager>();
    }

    private static string Ms(TimeSpan span) => span.TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture);
}
