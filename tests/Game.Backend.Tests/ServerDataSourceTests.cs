using System.Reflection;
using Game.Backend.Functions;
using Game.Backend.Records;
using Game.Backend.Storage;

namespace Game.Backend.Tests;

public sealed class ServerDataSourceTests
{
    [Fact]
    public async Task While_the_copy_is_read_afresh_other_callers_get_the_stale_copy_instead_of_waiting()
    {
        await using var database = await TestDatabase.CreateAsync("sqlite");
        await using var real = await database.OpenStoreAsync();
        var store = SlowSettingsStore.Wrap(real);
        var clock = new SteppedClock();
        var source = new ServerDataSource(store, new BackendOptions { TimeProvider = clock, ServerDataCacheMs = 1000 });

        var first = await source.GetAsync(CancellationToken.None);
        var settings = await real.GetPlatformSettingsAsync(CancellationToken.None);
        settings.ESSENTIAL_VERSION = 77;
        await real.SavePlatformSettingsAsync(settings, CancellationToken.None);
        clock.Advance(TimeSpan.FromSeconds(2));

        var held = SlowSettingsStore.Hold(store);
        var refreshing = source.GetAsync(CancellationToken.None);
        await held.Entered.Task.WaitAsync(TimeSpan.FromSeconds(30));
        var meanwhile = await source.GetAsync(CancellationToken.None).WaitAsync(TimeSpan.FromSeconds(30));
        held.Release.SetResult();
        var refreshed = await refreshing.WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(first.Settings.ESSENTIAL_VERSION, meanwhile.Settings.ESSENTIAL_VERSION);
        Assert.Equal(77, refreshed.Settings.ESSENTIAL_VERSION);
        Assert.Equal(77, (await source.GetAsync(CancellationToken.None)).Settings.ESSENTIAL_VERSION);
    }

    [Fact]
    public async Task After_an_invalidation_callers_wait_for_the_fresh_copy()
    {
        await using var database = await TestDatabase.CreateAsync("sqlite");
        await using var real = await database.OpenStoreAsync();
        var source = new ServerDataSource(real, new BackendOptions { TimeProvider = new SteppedClock() });
        await source.GetAsync(CancellationToken.None);

        var settings = await real.GetPlatformSettingsAsync(CancellationToken.None);
        settings.ESSENTIAL_VERSION = 78;
        await real.SavePlatformSettingsAsync(settings, CancellationToken.None);
        source.Invalidate();

        Assert.Equal(78, (await source.GetAsync(CancellationToken.None)).Settings.ESSENTIAL_VERSION);
    }

    /// <summary>A clock whose time stands still until a test moves it.</summary>
    private sealed class SteppedClock : TimeProvider
    {
        private long _ticks = TimeSpan.TicksPerDay;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => Interlocked.Read(ref _ticks);

        public void Advance(TimeSpan by) => Interlocked.Add(ref _ticks, by.Ticks);
    }

    /// <summary>A store whose settings read can be held open, to see what others get meanwhile.</summary>
    public class SlowSettingsStore : DispatchProxy
    {
        private IBackendStore _inner = null!;
        private Gate? _gate;

        public sealed class Gate
        {
            public TaskCompletionSource Entered { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

            public TaskCompletionSource Release { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        }

        public static IBackendStore Wrap(IBackendStore inner)
        {
            var proxy = Create<IBackendStore, SlowSettingsStore>();
            ((SlowSettingsStore)(object)proxy)._inner = inner;
            return proxy;
        }

        public static Gate Hold(IBackendStore proxy)
        {
            var gate = new Gate();
            ((SlowSettingsStore)(object)proxy)._gate = gate;
            return gate;
        }

        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            if (targetMethod!.Name == nameof(IBackendStore.GetPlatformSettingsAsync) && _gate is { } gate)
            {
                _gate = null;
                return HeldRead(gate, (CancellationToken)args![0]!);
            }

            return targetMethod.Invoke(_inner, args);
        }

        private async Task<PlatformSettings> HeldRead(Gate gate, CancellationToken cancellationToken)
        {
            gate.Entered.SetResult();
            await gate.Release.Task;
            return await _inner.GetPlatformSettingsAsync(cancellationToken);
        }
    }
}
