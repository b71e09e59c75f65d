/*
 * Tests the game clock against scripted network answers, with the stage stepped by hand so that no
 * real time or network is involved. A request's answer reaches the clock only when a later Step
 * drains it, and the same steps drive the one-second tick. The service records a flag for each
 * request, true for the game endpoint and false for the other, and comparing that list shows
 * whether a second attempt was made. An answer can be taken, taken with the clock left offline, or
 * refused, depending on its year.
 */
using Mossbell.Engine.Scene;

namespace Mossbell.Tests.Platform;

public class ServerTimeTests
{
    private static readonly DateTime Utc2025 = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// A fixed nine-hour offset with no daylight saving, built in code so that the results do not
    /// hang on the machine's own zone: 12:00 UTC becomes 21:00.
    /// </summary>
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
        // 20 steps of 0.25 s make exactly 5 s, so five ticks are due. The clock counts on from
        // DateTime.MinValue although both requests fail.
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
        // The first step drains the failure and leads to the second request, whose answer is
        // drained by the next step.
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
        // Goes online first, so that the 2017 answer can be seen to turn the offline flag back on
        // while still setting the time.
        clock.GetNetworkTime();
        stage.Step(0.1f);
        Assert.False(clock.offlineFlag);

        clock.GetNetworkTime();
        stage.Step(0.1f);
        Assert.True(clock.offlineFlag);
        Assert.Equal(2017, clock.Now.Year);
        Assert.Equal(new[] { true, true }, service.Requests); // an untrusted answer is no failure: no second attempt
    }

    [Theory]
    [InlineData(9999, 12, 31)]
    [InlineData(2101, 1, 1)]
    [InlineData(2100, 12, 31)] // 08:59:59 on 1 January 2101 in Seoul, the clock's zone
    public void An_answer_after_2100_is_not_trusted_leaves_the_clock_alone_and_asks_the_other_endpoint(int year, int month, int day)
    {
        // For the 9999 row, adding Seoul's nine hours would pass DateTime.MaxValue, so it also
        // tests the conversion at the very end of the range.
        var future = new DateTime(year, month, day, 23, 59, 59, DateTimeKind.Utc);
        var service = new ScriptedTimeService().Then(NetworkTimeAnswer.Ok(Utc2025), NetworkTimeAnswer.Ok(future), NetworkTimeAnswer.Failure("down"));
        var (stage, clock) = Make(service);
        clock.GetNetworkTime();
        stage.Step(0.1f);
        // The steps in this test add up to 0.3 s, less than one tick, so the time must stay
        // exactly equal to this value after the refused answer.
        var trusted = clock.Now;

        clock.GetNetworkTime();
        stage.Step(0.1f);
        stage.Step(0.1f);
        Assert.True(clock.offlineFlag);
        Assert.Equal(trusted, clock.Now);
        Assert.Equal(new[] { true, true, false }, service.Requests);
        Assert.Contains(stage.Log.Recent, l => l.Message.StartsWith("Network time not trusted: ", StringComparison.Ordinal));
    }

    [Fact]
    public void An_answer_in_2099_is_trusted()
    {
        var service = new ScriptedTimeService(new DateTime(2099, 6, 1, 0, 0, 0, DateTimeKind.Utc));
        var (stage, clock) = Make(service);
        clock.GetNetworkTime();
        stage.Step(0.1f);
        Assert.False(clock.offlineFlag);
        Assert.Equal(2099, clock.Now.Year);
    }

    [Fact]
    public void The_tick_at_the_last_representable_second_stops_instead_of_throwing()
    {
        var (stage, clock) = Make(new ScriptedTimeService());
        // The first tick moves from 1.5 s to 0.5 s before the maximum. A further second would
        // overflow, so the later ticks must leave the time as it is.
        clock.Now = DateTime.MaxValue.AddSeconds(-1.5);
        clock.AddSecond();
        Assert.Equal(DateTime.MaxValue.AddSeconds(-0.5), clock.Now);
        clock.AddSecond();
        clock.AddSecond();
        Assert.Equal(DateTime.MaxValue.AddSeconds(-0.5), clock.Now);
        Assert.DoesNotContain(stage.Log.Recent, l => l.Level == Mossbell.Engine.Core.LogLevel.Error);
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

        // The service is moved on two hours, so 23:00:00 can only come from a new answer and not
        // from ticks caught up after the pause.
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
        // The first request then goes out with the flag off, and since it succeeds there is no
        // second one.
        clock.authServiceExists = () => false;
        clock.GetNetworkTime();
        stage.Step(0.1f);
        Assert.Equal(new[] { false }, service.Requests);
    }

    private sealed class ThrowingService : INetworkTimeService
    {
        /// <summary>
        /// Fails in two ways: the game endpoint throws before any task exists, while the other
        /// returns a task that has already failed. The clock must catch both and log each message.
        /// </summary>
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
