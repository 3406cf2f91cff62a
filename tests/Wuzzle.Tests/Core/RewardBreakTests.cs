/*
 * Takes the reward break through its cycle by running a headless host's clock: a load request,
 * about a second of preloading, a ready break, a show, one report, and then nothing ready until
 * the next request. A show ends when its six seconds run out, which verifies the reward, or
 * through a skip, which does not. Reports records the callbacks so that tests can check their
 * number as well as their content. The later tests cover the replaceable static
 * RewardBreak.Service and the scripted service that can stand in its place.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Core;

/// <summary>The local reward break: readiness after a preload, a countdown that verifies the reward, a skip that does not, one report per show.</summary>
public class RewardBreakTests
{
    /// <summary>
    /// Keeps every call instead of only the last, so a second report for the same show cannot go
    /// unnoticed.
    /// </summary>
    sealed class Reports
    {
        public readonly List<(bool verified, int amount, string name)> calls = new();
        public void On(bool verified, int amount, string name) => calls.Add((verified, amount, name));
    }

    /// <summary>
    /// Uses the view's own transform, so the tests can name points in canvas units whatever the
    /// window size.
    /// </summary>
    static Vector2 ScreenOf(RewardBreakView view, Vector2 canvasPoint) => Vector2.Transform(canvasPoint, view.canvas.canvasToScreen);

    /// <summary>
    /// Press and release are each followed by a step, so the interface sees them in separate
    /// frames. The caller gets back control after the release has been handled.
    /// </summary>
    static void TapScreen(HeadlessHost host, Vector2 screen)
    {
        host.TouchDownScreen(screen);
        host.Step();
        host.TouchUpScreen(screen);
        host.Step();
    }

    /// <summary>
    /// Needs a living host whose clock can run. The 1.05 s is just over the one-second preload, and
    /// the service comes back ready but not yet showing.
    /// </summary>
    static RewardBreakService ReadyService(HeadlessHost host)
    {
        var service = RewardBreakService.Instance;
        service.LoadExpressRewardAd();
        host.RunSeconds(1.05f);
        Assert.True(service.IsExpressRewardAdReady());
        return service;
    }

    [Fact]
    public void A_break_is_ready_only_after_a_preload_request_and_a_second()
    {
        using var host = new HeadlessHost();
        var service = RewardBreakService.Instance;
        // Time alone must not make a break ready, so this wait is far longer than a preload takes.
        host.RunSeconds(3);
        Assert.False(service.IsExpressRewardAdReady());

        service.LoadExpressRewardAd();
        host.RunSeconds(0.5f);
        service.LoadExpressRewardAd(); // a repeated request does not restart the wait
        Assert.True(service.isPreloading);
        // At 0.9 s after the first request the break is not ready, and at 1.05 s it is. Had the
        // second request restarted the wait, it would not have been ready before 1.5 s.
        host.RunSeconds(0.4f);
        Assert.False(service.IsExpressRewardAdReady());
        host.RunSeconds(0.15f);
        Assert.True(service.IsExpressRewardAdReady());
        Assert.False(service.isPreloading);
    }

    [Fact]
    public void Watching_to_the_end_verifies_the_reward_once_and_uses_the_break_up()
    {
        using var host = new HeadlessHost();
        var service = ReadyService(host);
        var reports = new Reports();
        service.ShowExpressRewardAd(reports.On);

        var view = service.currentView!;
        Assert.NotNull(view);
        // Showing uses the break up at once, not only when it ends.
        Assert.False(service.IsExpressRewardAdReady());
        Assert.Equal("6", view.countdownLabel.text);
        // A paused scene does not hold the break open.
        host.world.Time.timeScale = 0f;
        // After 3.5 of 6 seconds, 2.5 remain and the label rounds up to 3. The bar shows the
        // elapsed share, 3.5 / 6 = 0.58, which lies inside the range below.
        host.RunSeconds(3.5f);
        Assert.Equal("3", view.countdownLabel.text);
        Assert.InRange(view.progressFill.fillAmount, 0.55f, 0.62f);
        Assert.Empty(reports.calls);

        // Brings the total to 6.1 s, just past the end of the countdown.
        host.RunSeconds(2.6f);
        Assert.Equal(new[] { (true, 1, "rewardBreak") }, reports.calls);
        host.Step();
        Assert.True(view.isDestroyed);
        Assert.Null(service.currentView);
        // Longer than a whole break, so a second report or a preload started without a request
        // would show up.
        host.RunSeconds(8);
        Assert.Single(reports.calls);
        Assert.False(service.IsExpressRewardAdReady());
    }

    [Fact]
    public void Tapping_skip_ends_the_break_unverified_and_a_tap_beside_it_does_nothing()
    {
        using var host = new HeadlessHost();
        var service = ReadyService(host);
        var reports = new Reports();
        service.ShowExpressRewardAd(reports.On);
        var view = service.currentView!;
        host.RunSeconds(1);

        // The cover takes touches everywhere, so the scene behind sees none through the interface.
        var beside = ScreenOf(view, new Vector2(-700, 400));
        Assert.True(Canvas.IsPointerOverUI(beside));
        TapScreen(host, beside);
        Assert.Empty(reports.calls);
        Assert.True(service.isShowing);

        // This point lies on the skip button in canvas units, so it has to follow if the button is
        // moved in the layout.
        TapScreen(host, ScreenOf(view, new Vector2(330, -225)));
        Assert.Equal(new[] { (false, 0, "rewardBreak") }, reports.calls);
        Assert.False(service.isShowing);
        // Runs past the six seconds the break would have lasted, to show that a skipped countdown
        // does not go on and verify the reward later.
        host.RunSeconds(8);
        Assert.Single(reports.calls);
        Assert.Empty(host.world.FindObjectsOfType<RewardBreakView>());
    }

    [Fact]
    public void Showing_without_a_ready_break_or_over_another_reports_at_once_unverified()
    {
        using var host = new HeadlessHost();
        var service = RewardBreakService.Instance;
        var early = new Reports();
        service.ShowExpressRewardAd(early.On);
        // The host has not been stepped since the call, so the refusal must be reported from
        // within it and not on a later frame.
        Assert.Equal(new[] { (false, 0, "rewardBreak") }, early.calls);
        Assert.Null(service.currentView);

        ReadyService(host);
        var first = new Reports();
        var second = new Reports();
        service.ShowExpressRewardAd(first.On);
        // The second caller is turned away at once, while the first break keeps its view, its
        // countdown and its callback.
        service.ShowExpressRewardAd(second.On);
        Assert.Equal(new[] { (false, 0, "rewardBreak") }, second.calls);
        Assert.Single(host.world.FindObjectsOfType<RewardBreakView>());
        host.RunSeconds(6.1f);
        Assert.Equal(new[] { (true, 1, "rewardBreak") }, first.calls);
        Assert.Single(second.calls);
    }

    [Fact]
    public void The_finish_report_may_ask_for_the_next_break_at_once()
    {
        using var host = new HeadlessHost();
        var service = ReadyService(host);
        int reports = 0;
        service.ShowExpressRewardAd((verified, _, _) =>
        {
            reports++;
            Assert.False(service.isShowing);
            // The service must have finished its own clearing up before it reports. If it reset
            // its state after the callback, this request would be lost and the break would never
            // become ready below.
            service.LoadExpressRewardAd();
        });
        service.Skip();
        // The break is already over, so this skip must neither report again nor disturb the
        // preload that the callback has just asked for.
        service.Skip();
        Assert.Equal(1, reports);
        host.RunSeconds(1.05f);
        Assert.True(service.IsExpressRewardAdReady());
    }

    [Fact]
    public void The_screen_covers_the_window_and_shows_its_texts_by_key()
    {
        using var host = new HeadlessHost();
        host.world.Resources.AddText(LocalizationManager.TABLE_RESOURCE,
            "{\"items\":[{\"key\":\"rewardBreakTitle\",\"value\":\"Break time!\"},{\"key\":\"rewardBreakSkip\",\"value\":\"Skip\"}," +
            "{\"key\":\"rewardBreakMessage\",\"value\":\"Stretch with your dog\"}]}");
        // Loads the table added just above, so the text has to be in place before this call and
        // the view created after it.
        LocalizationManager.Instance.LoadAllLocalizations(SystemLanguage.English);
        var service = ReadyService(host);
        // A show without a callback is allowed.
        service.ShowExpressRewardAd(null);
        var view = service.currentView!;
        Assert.Equal("Break time!", view.titleLabel.text);
        Assert.Equal("Stretch with your dog", view.messageLabel.text);
        Assert.Equal("Skip", view.skipLabel.text);
        Assert.Equal(0f, view.cover.color.a); // fades in
        host.RunSeconds(0.5f);

        var items = host.Render().items;
        var cover = items.Single(i => i.source_component == view.cover);
        Assert.True(cover.color.a > 0.9f);
        // The cover is drawn as a unit square, so transforming (0,0) and (1,1) gives its opposite
        // corners on the screen. They must fall within 0.5 of the corners of the 1280 by 800
        // window.
        var corner0 = Vector2.Transform(Vector2.Zero, cover.transform);
        var corner1 = Vector2.Transform(Vector2.One, cover.transform);
        Assert.True(Vector2.Distance(corner0, Vector2.Zero) < 0.5f && Vector2.Distance(corner1, new Vector2(1280, 800)) < 0.5f, $"{corner0} {corner1}");
        // The first paw prints have appeared; the last has not.
        Assert.True(view.paws[0].gameObject.activeSelf);
        Assert.False(view.paws[^1].gameObject.activeSelf);
        Assert.Contains(items, i => i.kind == DrawKind.Text && i.text?.text == "Break time!");
    }

    [Fact]
    public void The_access_point_can_be_replaced_and_is_reset_when_the_world_ends()
    {
        var scripted = ScriptedRewardVideoService.NeverReady();
        using (var host = new HeadlessHost())
        {
            Assert.Same(RewardBreakService.Instance, RewardBreak.Service);
            RewardBreak.Service = scripted;
            Assert.Same(scripted, RewardBreak.Service);
        }
        using (var host = new HeadlessHost())
        {
            Assert.IsType<RewardBreakService>(RewardBreak.Service);
            RewardBreak.Service = scripted;
            // Assigning null does not leave the access point empty: the next read gives the local
            // service again.
            RewardBreak.Service = null;
            Assert.IsType<RewardBreakService>(RewardBreak.Service);
        }
    }

    [Fact]
    public void Scripted_service_answers_as_set_and_reports_each_show_once()
    {
        var never = ScriptedRewardVideoService.NeverReady();
        var r1 = new Reports();
        Assert.False(never.IsExpressRewardAdReady());
        never.LoadExpressRewardAd();
        never.ShowExpressRewardAd(r1.On);
        Assert.Equal(new[] { (false, 0, "rewardBreak") }, r1.calls);
        // A refused show still counts as a request but not as shown, which gives 1, 1 and 0.
        Assert.Equal((1, 1, 0), (never.loadRequests, never.showRequests, never.shown));

        var always = ScriptedRewardVideoService.AlwaysReady();
        var r2 = new Reports();
        always.ShowExpressRewardAd(r2.On);
        Assert.Equal(new[] { (true, 1, "rewardBreak") }, r2.calls);

        // With holdShows the report waits for Finish, so a test can look at the state in the
        // middle of a show.
        var held = new ScriptedRewardVideoService { holdShows = true };
        var r3 = new Reports();
        held.ShowExpressRewardAd(r3.On);
        Assert.True(held.isShowing);
        Assert.False(held.IsExpressRewardAdReady());
        Assert.Empty(r3.calls);
        held.Finish(false);
        // Only the first Finish counts. This one comes after the show has ended and must not turn
        // the unverified report into a verified one.
        held.Finish(true);
        Assert.Equal(new[] { (false, 0, "rewardBreak") }, r3.calls);
    }
}
