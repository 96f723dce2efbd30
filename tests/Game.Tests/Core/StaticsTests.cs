using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using Tervo.Engine;
using Tervo.Mirebay.Hosting;
using Tervo.Mirebay.Tests.Fishing;

namespace Tervo.Mirebay.Tests.Core;

/// <summary>Every static of the game and the engine is back at its start after a game, so the next one starts clean.</summary>
[Collection("Game")]
public sealed class StaticsTests
{
    private const BindingFlags AllStatic = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Statics a game may leave as they are, each with its reason.</summary>
    private static readonly string[] _kept =
    [
        // The host's services: the host sets them for its game and puts them back on disposal.
        "Tervo.Engine.Clock._source", "Tervo.Engine.Device._services",
        "Tervo.Engine.Log._file", "Tervo.Engine.Log.OnLine",
        "Tervo.Engine.Log.<ConsoleEnabled>k__BackingField", "Tervo.Engine.Log.<FilePath>k__BackingField",

        // Caches of what never changes within a process: reflection, art, build constants, the cipher.
        "Tervo.Engine.Cloner._fields", "Tervo.Engine.StepCallbackCache._byType",
        "Tervo.Mirebay.Art.ArtLibrary._painted", "Tervo.Mirebay.Art.LocationArt._blueprints",
        "Tervo.Mirebay.Interface.InterfaceIcons._coin", "Tervo.Mirebay.Interface.InterfaceIcons._gem",
        "Tervo.Mirebay.SaveCodec._cipher", "Tervo.Mirebay.SaveKey._bytes",
        "Tervo.Mirebay.Interface.PanelRegistry._properties",

        // The process-wide art cache's own work: its disk copy and its packing run on workers
        // beside the games, over pictures every later game shares, and only the first game starts
        // a pack that frees anything.
        "Tervo.Mirebay.Art.ArtLibrary.<PendingSave>k__BackingField", "Tervo.Mirebay.Art.ArtLibrary.<PendingPack>k__BackingField",

        // The process's memory let go, which any thread (the pack worker too) adds to at any time
        // and only the window's renderer drains; a headless run has no renderer to drain it.
        "Tervo.Engine.ReleasedMemory._bytes",
    ];

    [Fact]
    public void AfterAGameEveryStaticIsBackAtItsStart()
    {
        GameStatics.ResetAll();
        Dictionary<string, string> start = Capture();
        using (var session = FishingSession.At(1))
        {
            session.CastAndLand(0.8f, 1f);
            if (session.WaitForBite(300f))
            {
                session.HoldReel(2f);
            }

            Assert.NotEqual(start, Capture());
            session.Leave();
            session.Frames(30);
        }

        Dictionary<string, string> after = Capture();
        string[] changed = start.Keys
            .Where(name => after[name] != start[name])
            .Select(name => name + ": " + start[name] + " at the start, " + after[name] + " after a game")
            .ToArray();
        Assert.True(changed.Length == 0, "Reset these in their type's ResetStatics (or list them as kept here):\n" + string.Join("\n", changed));
    }

    /// <summary>Every static field of the game and the engine, by name, as a comparable picture of its value.</summary>
    private static Dictionary<string, string> Capture()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (Type type in typeof(GameStatics).Assembly.GetTypes().Concat(typeof(World).Assembly.GetTypes()))
        {
            // Compiler-made holders cache lambdas and method groups.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.IsGenericTypeDefinition)
            {
                continue;
            }

            foreach (FieldInfo field in type.GetFields(AllStatic))
            {
                string name = type.FullName + "." + field.Name;
                if (!field.IsLiteral && !_kept.Contains(name))
                {
                    values[name] = Picture(field.GetValue(null));
                }
            }
        }

        return values;
    }

    private static string Picture(object? value) => value switch
    {
        null => "null",
        Delegate d => d.GetInvocationList().Length + " listener(s), first " + d.Method.Name,
        string or ValueType => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
        ICollection c => value.GetType().Name + " of " + c.Count,
        _ => "a " + value.GetType().Name,
    };
}
