/*
 * Exercises the loading manager, which works through a static queue of commands one at a time and
 * shows a progress bar. Commands are queued with Exec before a manager exists, or pushed through
 * ILoading while one runs. The manager takes a command and shows its name in one frame, executes
 * it in the next, and moves on only once the command reports completion. The tests step frames by
 * hand and compare the recorded names, progress values and journal entries.
 */
using Lumora.Engine;

namespace Lumora.Tests;

public class LoadingQueueTests
{
    /// <summary>A loading manager that records what it is shown.</summary>
    private sealed class RecordingManager : LoadingManagerBase
    {
        /// <summary>
        /// The manager reports once per frame, so the index in this list is the frame number less
        /// one.
        /// </summary>
        public List<float> Progress { get; } = new();
        public List<string> Names { get; } = new();
        protected override void SetLoadingProgress_w(float progress) => Progress.Add(progress);
        protected override void AddCommandDescription(string text) => Names.Add(text);
    }

    /// <summary>A command that records its execution and completes at once, on request, or never.</summary>
    private sealed class Cmd : LoadingCmd
    {
        private readonly string _name;
        private readonly List<string> _journal;
        /// <summary>
        /// Runs inside the command's execution and before its completion, so followers pushed from
        /// here are queued by the time the manager looks for the next command.
        /// </summary>
        private readonly Action<Cmd>? _onExec;

        public Cmd(string name, List<string> journal, ILoadingProgressObj? part = null, Action<Cmd>? onExec = null, bool completes = true)
            : base(part)
        {
            _name = name;
            _journal = journal;
            _onExec = onExec;
            Completes = completes;
        }

        public bool Completes { get; }
        public long ExecFrame { get; private set; }
        public ILoading Manager => LoadingManager!;
        public ILoadingProgressObj Weight(float w) => SetLoadingWeight(w);
        /// <summary>
        /// Opens the protected completion call, so that a test can finish a command late or finish
        /// it twice.
        /// </summary>
        public void Complete() => CompleteCommand();
        protected override string GetName_w() => _name;

        protected override void Exec_w()
        {
            // The frame number lets a test tie the execution to an exact frame.
            ExecFrame = App.Runtime!.Time.FrameCount;
            _journal.Add("exec " + _name);
            // The callback has to come before completion: a command that completed first would
            // leave its followers out of the queue at that moment.
            _onExec?.Invoke(this);
            if (Completes) CompleteCommand();
        }
    }

    private static RecordingManager StartManager(GameHost game)
    {
        // Queue at least one command before starting the manager, unless the test wants the report
        // about an empty queue.
        var manager = game.Runtime.CreateObject("loading").AddComponent(new RecordingManager());
        return manager;
    }

    [Fact]
    public void A_command_is_named_on_the_first_frame_and_executed_on_the_second()
    {
        using var game = new GameHost(configure: false);
        var journal = new List<string>();
        var cmd = new Cmd("one", journal);
        // The queue is static, so the command waits there until the manager created next picks it
        // up.
        LoadingManagerBase.Exec(cmd);
        var manager = StartManager(game);

        // The first frame only takes the command and shows its name; the work starts a frame
        // later, hence the execution frame of 2.
        game.RunFrames(1);
        Xunit.Assert.Equal(new[] { "one" }, manager.Names);
        Xunit.Assert.Empty(journal);
        game.RunFrames(1);
        Xunit.Assert.Equal(new[] { "exec one" }, journal);
        Xunit.Assert.Equal(2, cmd.ExecFrame);
    }

    [Fact]
    public void Followers_of_weights_1_1_0_move_the_bar_in_halves_frame_by_frame()
    {
        using var game = new GameHost(configure: false);
        var journal = new List<string>();
        // The first command has no progress part, so the bar stays at 0 while it runs. Its
        // followers weigh 1 + 1 + 0 = 2, so a and b are each worth 0.5 and the last one moves
        // nothing.
        var first = new Cmd("first", journal, onExec: c =>
        {
            c.Manager.PushCommand(new Cmd("a", journal, c.Weight(1)));
            c.Manager.PushCommand(new Cmd("b", journal, c.Weight(1)));
            c.Manager.PushCommand(new Cmd("zero", journal, c.Weight(0)));
        });
        LoadingManagerBase.Exec(first);
        var manager = StartManager(game);
        game.RunFrames(9);

        Xunit.Assert.Equal(new[] { "first", "a", "b", "zero" }, manager.Names);
        // frame: 1 take first, 2 exec first, 3 take a, 4 exec a, 5 take b, 6 exec b, 7 take zero, 8 exec zero, 9 idle.
        Xunit.Assert.Equal(new[] { 0f, 0f, 0f, 0f, 0.5f, 0.5f, 1f, 1f, 1f }, manager.Progress);
        Xunit.Assert.Empty(game.Log.Asserts);
    }

    [Theory]
    [InlineData(new float[] { 1, 1, 2 }, new float[] { 1, 0.5f, 0 }, 0.375f)]
    [InlineData(new float[] { 1, 1 }, new float[] { 1.5f, 1 }, 1f)]
    [InlineData(new float[] { 1, 3 }, new float[] { -1, 0 }, -0.25f)]
    [InlineData(new float[] { }, new float[] { }, 0f)]
    [InlineData(new float[] { 0, 0 }, new float[] { 1, 1 }, 0f)]
    // Each part's share is its progress times its weight, then divided by the total: three parts at 0.9 read 0.9.
    [InlineData(new float[] { 1, 1, 1 }, new float[] { 0.9f, 0.9f, 0.9f }, 0.9f)]
    public void Global_progress_is_the_weighted_sum_capped_at_one(float[] weights, float[] progress, float expected)
    {
        ILoadingProgress model = new LoadingManagerBase.LoadingProgress();
        for (var i = 0; i < weights.Length; i++) model.CreateLoadingPart(weights[i]).pr_Progress = progress[i];
        // Progress times weight is summed and divided by the total weight: (1*1 + 1*0.5 + 2*0) / 4
        // = 0.375. Parts at 1.5 and 1 would average 1.25 but read 1, while a negative sum passes
        // through: (-1*1 + 0*3) / 4 = -0.25. With no parts or a total weight of 0 the result is 0,
        // not a division by zero. The comparison is exact, so the order of the float operations
        // matters.
        Xunit.Assert.Equal(expected, model.pr_GlobalProgress);
    }

    [Fact]
    public void A_part_follows_a_scene_load_handle_once_switched()
    {
        var part = new LoadingManagerBase.LoadingProgress().CreateLoadingPart(1);
        part.pr_Progress = 0.25f;
        var handle = new FakeHandle { pr_Progress = 0.6f };
        // From here on the part reads its progress from the handle: neither the 0.25 set earlier
        // nor the 0.9 written afterwards shows.
        part.ChangeToSceneLoadingBehaviour(handle);
        part.pr_Progress = 0.9f;
        Xunit.Assert.Equal(0.6f, part.pr_Progress);
    }

    private sealed class FakeHandle : ISceneLoaderObj
    {
        public float pr_Progress { get; set; }
        public bool pr_IsRefused => false;
    }

    [Fact]
    public void Completing_twice_reports_it_and_starts_the_next_command_early()
    {
        using var game = new GameHost(configure: false);
        var journal = new List<string>();
        Cmd? held = null;
        // The command does not complete by itself, so the test keeps it and decides when the
        // manager may go on.
        var first = new Cmd("first", journal, onExec: c => held = c, completes: false);
        LoadingManagerBase.Exec(first);
        var manager = StartManager(game);
        game.RunFrames(2);
        ((ILoading)manager).PushCommand(new Cmd("second", journal, completes: false));
        ((ILoading)manager).PushCommand(new Cmd("third", journal));

        // The first completion is the regular one, and the next frame takes the second command and
        // shows its name.
        held!.Complete();
        game.RunFrames(1);
        Xunit.Assert.Equal("second", manager.Names[^1]);
        // The second command has been taken but not executed, and it would never complete by
        // itself. Completing the first one again logs an assert with no text after the colon and
        // frees the manager, so the next frame takes the third.
        held.Complete();
        Xunit.Assert.Single(game.Log.Asserts);
        Xunit.Assert.EndsWith(": ", game.Log.Asserts[0]);
        game.RunFrames(1);
        Xunit.Assert.Equal("third", manager.Names[^1]);
    }

    [Fact]
    public void Empty_queue_on_start_is_reported_and_a_drained_manager_ignores_later_pushes()
    {
        using var game = new GameHost(configure: false);
        // The queue is static and could hold commands from elsewhere, so it is emptied before the
        // manager starts.
        LoadingManagerBase.ClearQueue();
        var manager = StartManager(game);
        game.RunFrames(2);
        Xunit.Assert.Contains(game.Log.Asserts, l => l.EndsWith(": Always must be at least one command!"));

        var journal = new List<string>();
        ((ILoading)manager).PushCommand(new Cmd("late", journal));
        // A manager that has run dry does not wake up for a later push: the command is not
        // executed and stays in the static queue.
        game.RunFrames(3);
        Xunit.Assert.Empty(journal);
        Xunit.Assert.Single(LoadingManagerBase.QueuedCommands);
    }

    [Fact]
    public void Clearing_the_queue_while_a_command_runs_lets_it_complete_and_the_manager_goes_idle()
    {
        using var game = new GameHost(configure: false);
        var journal = new List<string>();
        Cmd? running = null;
        // This command stays in execution until the test completes it, which leaves time to clear
        // the queue around it.
        LoadingManagerBase.Exec(new Cmd("first", journal, onExec: c => running = c, completes: false));
        var manager = StartManager(game);
        game.RunFrames(2);
        ((ILoading)manager).PushCommand(new Cmd("dropped", journal));
        ((ILoading)manager).ClearLoadingQueue();
        // Clearing dropped only the waiting command, so the running one can still complete.
        // Running out of commands after that logs nothing, unlike starting with an empty queue.
        running!.Complete();
        game.RunFrames(3);
        Xunit.Assert.Equal(new[] { "exec first" }, journal);
        Xunit.Assert.Empty(game.Log.Asserts);
    }
}
