using Mossbell.Engine.Scene;

namespace Mossbell.Tests.Platform;

public class ServerTimeTests
{
    private static readonly DateTime Utc2025 = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    private static readonly TimeZoneInfo Seoul = TimeZoneInfo.CreateCustomTimeZone("KST", TimeSpan.FromHours(9), "KST", "KST");

    private static (Stage stage, ServerTime clock) Make(ScriptedTimeService service)
    {
        var stage = new Stage("PlayScene");
        return (stage, new ServerTime(stage, service) { timeZone = Seoul });
    }

    [Fact]
    public void Answer_sets_the_clock_in_local_time_on_the_main_thread_and_the_tick_counts_seconds()
    {
        var service = new ScriptedTimeService(Utc2025);
        var (stage, clock) = Make(service);
        clock.GetNetworkTime();
        Assert.True(clock.offlineFlag);           // not before the frame drains the answer
        Assert.Equal(DateTime.MinValue, clock.Now);

        stage.Step(0.5f);
        Assert.False(clock.offlineFlag);
        Assert.Equal(new DateTime(2025, 6, 1, 21, 0, 0), clock.Now);
        Assert.Equal(new[] { true }, service.Requests);

        for (int i = 0; i < 6; i++) stage.Step(0.5f);   // 3.5 s of play: ticks at 1, 2, 3 s
        Assert.Equal(new DateTime(2025, 6, 1, 21, 0, 3), clock.Now);
    }

    [Fact]
    public void Both_endpoints_down_keeps_the_clock_offline_and_counting_up_from_year_one()
    {
        var service = new ScriptedTimeService();
        var (stage, clock) = Make(service);
        var label = new TextLabel();
        clock.testTimer = label;
        clock.GetNetworkTime();
        for (int i = 0; i < 20; i++) stage.Step(0.25f);

        Assert.True(clock.offlineFlag);
        Assert.Equal(DateTime.MinValue.AddSeconds(5), clock.Now);
        Assert.Equal("0001/01/01 00:00:05", label.Text);
        Assert.Equal(new[] { true, false }, service.Requests);
    }

    [Fact]
    public void First_attempt_failing_and_second_succeeding_leaves_the_clock_online()
    {
        var service = new ScriptedTimeService().Then(NetworkTimeAnswer.Failure("500"), NetworkTimeAnswer.Ok(Utc2025));
        var (stage, clock) = Make(service);
        clock.GetNetworkTime();
        stage.Step(0.1f);
        stage.Step(0.1f);
        Assert.False(clock.offlineFlag);
        Assert.Equal(new[] { true, false }, service.Requests);
        Assert.Equal(2025, clock.Now.Year);
    }

    [Fact]
    public void An_answer_from_2017_sets_the_clock_but_keeps_or_puts_it_offline()
    {
        var service = new ScriptedTimeService().Then(NetworkTimeAnswer.Ok(Utc2025), NetworkTimeAnswer.Ok(new DateTime(2017, 5, 5, 0, 0, 0, DateTimeKind.Utc)));
        var (stage, clock) = Make(service);
        clock.GetNetworkTime();
        stage.Step(0.1f);
        Assert.False(clock.offlineFlag);

        clock.GetNetworkTime();
        stage.Step(0.1f);
        Assert.True(clock.offlineFlag);
        Assert.Equal(2017, clock.Now.Year);
        Assert.Equal(new[] { true, true }, service.Requests); // an untrusted answer is no failure: no second attempt
    }

    [Fact]
    public void Paused_clock_does_not_tick_and_focus_asks_the_network_again()
    {
        var service = new ScriptedTimeService(Utc2025);
        var (stage, clock) = Make(service);
        clock.GetNetworkTime();
        stage.Step(0.1f);
        clock.OnPauseApp();
        for (int i = 0; i < 5; i++) stage.Step(1f);
        Assert.Equal(new DateTime(2025, 6, 1, 21, 0, 0), clock.Now);

        service.UtcNow = Utc2025.AddHours(2);
        clock.OnFocusApp();
        stage.Step(0.1f);
        Assert.False(clock.bPaused);
        Assert.Equal(new DateTime(2025, 6, 1, 23, 0, 0), clock.Now);
        clock.OnFocusApp();                     // not paused: nothing asked
        Assert.Equal(2, service.Requests.Count);
        Assert.Equal(1, stage.Scheduler.PendingCount); // the tick is scheduled once per run
    }

    [Fact]
    public void Endpoint_flag_is_off_without_the_authentication_service()
    {
        var service = new ScriptedTimeService(Utc2025);
        var (stage, clock) = Make(service);
        clock.authServiceExists = () => false;
        clock.GetNetworkTime();
        stage.Step(0.1f);
        Assert.Equal(new[] { false }, service.Requests);
    }

    private sealed class ThrowingService : INetworkTimeService
    {
        public Task<NetworkTimeAnswer> GetUtcTimeAsync(bool gameEndpoint, CancellationToken ct = default) =>
            gameEndpoint ? throw new InvalidOperationException("boom") : Task.FromException<NetworkTimeAnswer>(new HttpRequestException("down"));
    }

    [Fact]
    public void A_service_that_throws_counts_as_a_failed_answer()
    {
        var stage = new Stage("PlayScene");
        var clock = new ServerTime(stage, new ThrowingService());
        clock.GetNetworkTime();
        stage.Step(0.1f);
        stage.Step(0.1f);
        Assert.True(clock.offlineFlag);
        Assert.Contains(stage.Log.Recent, l => l.Message == "Network time failed: boom");
        Assert.Contains(stage.Log.Recent, l => l.Message == "Network time failed: down");
    }
}
