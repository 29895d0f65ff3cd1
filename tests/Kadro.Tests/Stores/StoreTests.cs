/*
 * Exercises the data stores and save helpers against a real folder, inside an empty engine host.
 * The constructor enters the engine's scope before a test touches a store, and Dispose leaves that
 * scope before the host goes. The Store helper builds a store of Counter elements, whose states
 * pass through CounterState and the generated CounterJson to the save file and back. Failures are
 * observed in two ways: through the messages in the shared log and through the score of -1 that
 * Counter takes when it receives no state.
 */
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Kadro.Engine;
using VantorTools.Core.DesignPatterns.Datastores;
using VantorTools.Core.Save;

namespace Kadro.Tests.Stores;

/// <summary>The tool library's data stores: elements keeping small states in one shared save file, and numbered file names.</summary>
public sealed class StoreTests : IDisposable
{
    private readonly LogRecorder log = new();
    private readonly HeadlessHost host;
    private readonly GameEngine.EngineScope scope;

    public StoreTests()
    {
        host = TestHost.Empty(log: log);
        scope = host.Engine.Enter();
    }

    [Fact]
    public void A_store_saves_its_elements_states_and_a_new_store_on_the_same_file_reads_them_back()
    {
        var first = Store("scores", ("a", 0), ("b", 0));
        first.Initialize();
        // Set after Initialize, because with no file yet it hands each element a null state and
        // overwrites the score with -1.
        first.elements[0].score = 12;
        first.elements[1].score = 30;
        Assert.True(first.Save());

        var second = Store("scores", ("a", 0), ("b", 0), ("c", 0));
        // Records are matched by guid, not by name or position, so the new elements must take over
        // the old guids to find their states. Element c keeps its own guid, has no record and ends
        // at -1.
        second.elements[0].guid = first.elements[0].guid;
        second.elements[1].guid = first.elements[1].guid;
        second.Initialize();

        Assert.Equal([12, 30, -1], second.elements.Select(static e => e.score));
        Assert.Equal([true, true, false], second.elements.Select(static e => e.receivedState));
        Assert.All(second.elements, static e => Assert.True(e.initialized));
    }

    [Fact]
    public void A_store_without_a_file_warns_resets_its_save_and_leaves_every_element_at_its_default()
    {
        var store = Store("nothing-here", ("a", 0));
        var calledBack = false;
        // Registered before Initialize, to show that the callback still comes when loading has
        // failed.
        store.elements[0].AfterInitialization(() => calledBack = true);

        store.Initialize();

        Assert.Contains(log.Entries, static e => e.Message.StartsWith("[Save] Error, can not load from path ", StringComparison.Ordinal) && e.Message.EndsWith("file does not exist", StringComparison.Ordinal));
        Assert.Empty(store.storeSave!.datas);
        Assert.Equal(-1, store.elements[0].score);
        Assert.True(calledBack);
    }

    [Fact]
    public void Setting_the_same_guid_twice_keeps_one_record_with_the_last_value()
    {
        var save = StoreSave.Create("records");

        save.SetData("x", "1");
        save.SetData("x", "2");

        Assert.Equal("2", Assert.Single(save.datas).value);
        Assert.Equal(string.Empty, save.GetData("y"));
    }

    [Fact]
    public void Increment_numbers_a_file_that_exists_and_the_next_number_when_that_one_exists_too()
    {
        var path = host.Engine.DataFolder.PathOf("mySave.save");
        var names = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // Writing the file at the end of each pass takes the name just handed out. Pass one
            // gets mySave.save itself, pass two finds it taken and gets _0001, and pass three
            // finds both taken and gets _0002.
            Assert.True(SerializationManager.ResolvePathConflict(path, out var free, ExistingFileResolveMode.Increment));
            names.Add(Path.GetFileName(free));
            File.WriteAllText(free, "{}");
        }

        Assert.Equal(["mySave.save", "mySave_0001.save", "mySave_0002.save"], names);
        Assert.False(SerializationManager.ResolvePathConflict(path, out _, ExistingFileResolveMode.Ignore));
    }

    [Fact]
    public void A_relative_folder_that_climbs_out_of_the_data_folder_is_refused_and_binary_saves_are_refused()
    {
        var config = new FileConfiguration { directory = "../elsewhere" };

        // The method itself is passed, so the exception must come from resolving the path; setting
        // the directory above raises nothing.
        Assert.Throws<ArgumentException>(config.GetFilePath);
        // Unlike the path check, binary saves refuse through their return values, false and null,
        // and must leave no file behind.
        Assert.False(SerializationManager.SaveToBinary(new object(), host.Engine.DataFolder.PathOf("x.bin"), ExistingFileResolveMode.Replace));
        Assert.Null(SerializationManager.LoadFromBinary(host.Engine.DataFolder.PathOf("x.bin")));
        Assert.False(File.Exists(host.Engine.DataFolder.PathOf("x.bin")));
    }

    [Fact]
    public void An_element_whose_saved_state_is_not_json_keeps_its_default_and_says_so()
    {
        var store = Store("broken", ("a", 0));
        var save = StoreSave.Create("broken");
        // Written under the store's own save name and the element's guid, so Initialize finds the
        // record and fails only on reading its content.
        save.SetData(store.elements[0].guid, "{not json");
        Assert.True(save.Save());

        store.Initialize();

        Assert.Equal(-1, store.elements[0].score);
        Assert.Contains(log.Entries, static e => e.Message.Contains("keeps its default state", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        scope.Dispose();
        host.Dispose();
    }

    private static StoreSaveable<Counter> Store(string name, params (string Name, int Score)[] elements) => new()
    {
        saveName = name,
        elements = [.. elements.Select(static e => new Counter { _name = e.Name, score = e.Score })],
    };

    private sealed class Counter : ElementSaveable<CounterState>
    {
        public int score;

        public bool receivedState;

        protected override JsonTypeInfo<CounterState> StateJson => CounterJson.Default.CounterState;

        /// <summary>
        /// A null state means that no usable record was found. The fallback of -1 differs from the
        /// 0 that the tests pass to Store, so a default applied here can be told from a score that
        /// was never touched.
        /// </summary>
        public override void FromElementSave(CounterState? state)
        {
            receivedState = state is not null;
            score = state?.Score ?? -1;
        }

        public override CounterState ToElementSave() => new() { Score = score };
    }
}

internal sealed class CounterState : ElementSaveable.ElementSave
{
    /// <summary>
    /// A property and not a field, since System.Text.Json leaves fields out unless told otherwise.
    /// </summary>
    public int Score { get; set; }
}

[JsonSerializable(typeof(CounterState))]
internal sealed partial class CounterJson : JsonSerializerContext;
