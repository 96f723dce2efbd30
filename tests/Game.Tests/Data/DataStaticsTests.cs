/*
 * Guards against player data leaking from one game into the next through static fields. The first
 * test changes as much of DataManager as it can, ends the game, and checks each static field by
 * reflection before playing a second game to confirm a clean start. The second test scans the
 * types around the save and protection code and allows no writable static beyond two named caches.
 * Adding a static field to this code therefore means resetting it and listing it here.
 */
using System.Reflection;
using Tervo.Mirebay.Json;
using PlayerData = Tervo.Mirebay.Protection.Data;

namespace Tervo.Mirebay.Tests.Data;

[Collection("Game")]
public sealed class DataStaticsTests
{
    /// <summary>
    /// NonPublic is needed to reach private fields and the storage behind events and
    /// auto-properties. DeclaredOnly leaves out inherited members.
    /// </summary>
    private const BindingFlags AllStatic = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [Fact]
    public void AfterAGameEveryStaticOfThePlayerDataIsBackAtItsStart()
    {
        int heard = 0;
        using (var t = new TempGame())
        {
            // These handlers are never removed by the test, so only the end of the game can detach
            // them.
            DataManager.OnGemsChanged += _ => heard++;
            DataManager.OnCoinsChanged += _ => heard++;
            DataManager.OnItemAdded += _ => heard++;
            DataManager.OnItemUpdated += _ => heard++;
            DataManager.OnItemRemoved += _ => heard++;
            DataManager.OnItemEquipped += (_, _, _) => heard++;
            DataManager.AddCoin(10);
            DataManager.AddGem(3);
            DataManager.AddItem(8, true);
            DataManager.AddCatch(new Item(100, 1f));
            DataManager.AddLocation(2);
            DataManager.SetLastWatchAd(UnitTypes.Gem);
            DataManager.Settings.Language = "de";
            Assert.True(DataManager.Save());
            // Replaces the file system after a successful save. The new one is empty, so
            // HasLocalSave turns false, which proves that the swap took effect and has to be
            // undone.
            DataManager.FileSystem = new MemorySaveFileSystem();
            Assert.False(DataManager.HasLocalSave());
        }

        foreach (FieldInfo field in typeof(DataManager).GetFields(AllStatic))
        {
            // Constants cannot change, so they have nothing to reset.
            if (field.IsLiteral)
            {
                continue;
            }

            object? value = field.GetValue(null);
            // An event without subscribers holds null, so anything else means that a handler
            // outlived the game.
            if (typeof(Delegate).IsAssignableFrom(field.FieldType))
            {
                Assert.True(value == null, field.Name + " still has subscribers");
                continue;
            }

            switch (field.Name)
            {
                // Properties are matched by the name of their backing field, so renaming a
                // property means changing its case label here.
                case "<Instance>k__BackingField":
                case "_store":
                case "_folderLock":
                    Assert.True(value == null, field.Name + " is not reset");
                    break;
                case "<IsQuitSaveKept>k__BackingField":
                    Assert.Equal(true, value);
                    break;
                case "<FileSystem>k__BackingField":
                    Assert.Same(PhysicalSaveFileSystem.Instance, value);
                    break;
                case "<Data>k__BackingField":
                    // Compared as written documents, since the loaded object and a new one are
                    // different instances.
                    Assert.Equal(Document(new PlayerData()), Document((PlayerData)value!));
                    break;
                default:
                    // An unknown field fails the test instead of being skipped, so new static
                    // state cannot go unnoticed.
                    Assert.Fail("DataManager." + field.Name + " is static state this test does not know: reset it in ResetStatics and check it here.");
                    break;
            }
        }

        int before = heard;
        using (var t = new TempGame())
        {
            DataManager.AddCoin(1);
            DataManager.AddItem(40, false);
            // The coin and item changes above would have raised the counter if a handler of the
            // first game were still attached.
            Assert.Equal(before, heard);
            Assert.Equal((1, 0), (DataManager.Coins, DataManager.Gems));
            Assert.Equal("en", DataManager.Settings.Language);
            Assert.Equal([1], DataManager.Data.Progressions.Locations);
            Assert.Empty(DataManager.Statistics.Catches);
            Assert.Equal(DateTime.MinValue, DataManager.Data.LastWatchGem);
            // Seven starting items plus the one just added. The item 8 from the first game must
            // not reappear.
            Assert.Equal(8, DataManager.GetItems().Count);
            Assert.True(DataManager.Save());
            Assert.True(File.Exists(Path.Combine(t.DataPath, SaveStore.FileName)));
        }
    }

    [Fact]
    public void ThePlayerDataRecordsKeepNoStaticStateOfTheirOwn()
    {
        // Caches of build constants and a per-thread cipher are the only statics allowed besides the manager's.
        string[] caches = ["SaveCodec._cipher", "SaveKey._bytes"];
        Type[] types = typeof(DataManager).Assembly.GetTypes()
            .Where(type => type != typeof(DataManager) && !type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))
                && (type.Namespace is "Tervo.Mirebay.Json" or "Tervo.Mirebay.Protection"
                    || type == typeof(Item) || type == typeof(ProtectedInt) || type == typeof(ProtectedFloat)
                    || type.Name.StartsWith("Save", StringComparison.Ordinal) || type.Name.StartsWith("Data", StringComparison.Ordinal)
                    || type == typeof(PhysicalSaveFileSystem)))
            .ToArray();
        // Shows that the filter still finds its targets. With an empty selection the check below
        // would pass without testing anything.
        Assert.Contains(typeof(SaveStore), types);

        // Only fields that can be reassigned are caught. A readonly field holding a changeable
        // object passes this check.
        var mutable = types
            .SelectMany(type => type.GetFields(AllStatic).Select(field => (type, field)))
            .Where(x => !x.field.IsLiteral && !x.field.IsInitOnly)
            .Select(x => x.type.Name + "." + x.field.Name)
            .Except(caches)
            .ToArray();
        Assert.Empty(mutable);
    }

    private static string Document(PlayerData data) => System.Text.Encoding.UTF8.GetString(SaveDocumentWriter.Write(data.ToDocument("", "")));
}
