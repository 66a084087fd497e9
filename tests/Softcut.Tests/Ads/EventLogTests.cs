/*
 * Checks what the reporting services leave in the event log, from a whole played session down to
 * single calls. The session test reads the log's file, while the level, activation and
 * dropped-report tests read the lines kept in memory. Events turns the JSON lines into short texts
 * that compare as a list. SocialHost boots a small scene around the social service, and Reports
 * fetches the services back from the host.
 */
using System.Text.Json;
using Softcut.Services.Reporting;
using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;
using Softcut.Game.Monetisation;
using Softcut.Tests.Engine;
using Softcut.Tests.Storage;

namespace Softcut.Tests.Ads;

public class EventLogTests
{
    /// <summary>
    /// Joins service and event, then name, store and parameters where present, so a connection
    /// reads "attribution connection GooglePlay". The time is left out because it differs from run
    /// to run.
    /// </summary>
    static List<string> Events(IEnumerable<string> lines) => lines.Select(line =>
    {
        var json = JsonDocument.Parse(line).RootElement;
        var text = json.GetProperty("service").GetString() + " " + json.GetProperty("event").GetString();
        if (json.TryGetProperty("name", out var name)) text += " " + name.GetString();
        if (json.TryGetProperty("store", out var store)) text += " " + store.GetString();
        if (json.TryGetProperty("parameters", out var p))
            foreach (var kv in p.EnumerateObject()) text += $" [{kv.Name}={kv.Value.GetString()}]";
        return text;
    }).ToList();

    [Fact]
    public void A_played_session_leaves_every_reported_event_in_order_in_the_players_event_log()
    {
        using var folder = new TempFolder();
        using (var game = new MonetisedGame(dataFolder: folder.Path))
        {
            game.PlayToLevel();
            // Level 12 unlocks a tool, so its event goes out when the unlock is claimed.
            game.Game.levelIndex = 12;
            game.WinAndMoveOn();
            game.Game.unlockManager!.Claim();
            game.PlayToLevel();

            game.Ads.Adcounter = 3;
            game.Ads.ShowRewardedAdz();
            game.RunUntilRewardReported();
            game.CloseShownAd();

            game.WinAndMoveOn();
            game.PlayToLevel();
            game.WinAndMoveOn();
            game.Host.RunSeconds(0.5f);
            game.CloseShownAd();
            Assert.DoesNotContain(game.Host.Log.Lines, line => line.Contains("house-attribution"));
        }

        var lines = File.ReadAllLines(Path.Combine(folder.Path, EventLog.FileName));
        // WinAndMoveOn runs three times, yet only level 12 gives a completion event. Comparing
        // whole arrays also catches an extra, missing or reordered line.
        Assert.Equal(new[]
        {
            "social app_activation",
            "attribution connection GooglePlay",
            "analytics design Level_12_Completed",
            "platform_analytics custom ADMOB_REWARDED_VIDEO [AdMobRewardedVideo == =Video Opened]",
            "attribution event rewarded_ad_earned",
            "analytics design rewarded_ad_earned",
            "platform_analytics custom ADMOB_REWARDED_VIDEO [AdMobRewardedVideo == =Video Closed and Rewarded]",
            "platform_analytics custom ADMOB_INTERSTITIAL [AdMobInterstitial == =Interstitial Ad Closed]",
        }, Events(lines));
        // The log counts up from 1 under its lock, so eight lines must carry 1 to 8 without a gap.
        Assert.Equal(Enumerable.Range(1, lines.Length), lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("seq").GetInt32()));
        Assert.DoesNotContain(lines, line => line.Contains("house-attribution"));
    }

    /// <summary>
    /// Level 22 has an event to send; level 23 has none, which null stands for.
    /// </summary>
    [Theory]
    [InlineData(22, "Level_22_Completed")]
    [InlineData(23, null)]
    public void Moving_on_from_a_reported_level_sends_its_event_once(int level, string? sent)
    {
        using var game = new MonetisedGame();
        game.PlayToLevel();
        game.Game.levelIndex = level;
        game.Game.LoadNextLevel();
        // Other services write to the same log, so only the design events are kept.
        var designs = Events(game.Reports.Log.Lines).Where(e => e.StartsWith("analytics design")).ToList();
        Assert.Equal(sent == null ? Array.Empty<string>() : new[] { "analytics design " + sent }, designs);
        // The two outcomes exclude each other: level 23 gives no design event but one "No Events"
        // line, level 22 the reverse.
        Assert.Equal(sent == null ? 1 : 0, game.Host.Log.Count("No Events"));
    }

    static ReportingServices Reports(GameHost host) => host.Services.Get<ReportingServices>();

    static GameHost SocialHost(bool initializationFails, bool alreadyInitialized = false)
    {
        var reports = new ReportingServices(new EventLog(null), initializationFails);
        // Done before Boot, so the component finds the service already initialised. Init itself
        // logs nothing, so an activation counted later comes from after this call.
        if (alreadyInitialized) reports.Social.Init(() => { }, _ => { });
        var host = new GameHost(new HostOptions
        {
            Scenes = new TestScenes().Add("Start", s => s.Add(new Node("Social")).AddComponent<FBInitilization1>()),
            Services = new ServiceContainer().Add(reports),
        });
        host.Boot();
        return host;
    }

    /// <summary>
    /// When initialisation fails, IsInitialized stays false and ActivateApp appends nothing, hence
    /// 0 activations and a logged failure. A service initialised beforehand must still give exactly
    /// one.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1, false)]
    [InlineData(false, true, 1, false)]
    [InlineData(true, false, 0, true)]
    public void The_social_service_starts_with_the_game_and_reports_one_activation(bool fails, bool alreadyInitialized, int activations, bool failureLogged)
    {
        using var host = SocialHost(fails, alreadyInitialized);
        Assert.Equal(activations, Events(Reports(host).Log.Lines).Count(e => e == "social app_activation"));
        Assert.Equal(failureLogged, host.Log.Contains("Failed to Initialize the Facebook SDK"));
    }

    [Fact]
    public void The_game_stands_still_while_the_social_services_screens_cover_it()
    {
        using var host = SocialHost(initializationFails: false);
        // ShowGame calls the onHide callback handed to Init during Boot: false means covered and
        // stops time, true sets the scale back to 1.
        Reports(host).Social.ShowGame(false);
        Assert.Equal(0f, host.Time.TimeScale);
        Reports(host).Social.ShowGame(true);
        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Fact]
    public void Reports_before_their_service_has_started_are_dropped_and_a_second_start_changes_nothing()
    {
        var reports = new ReportingServices(new EventLog(null));
        Assert.False(reports.Analytics.DesignEvent("early"));
        Assert.False(reports.Attribution.GetInstance("k").SendEvent("early"));
        reports.Analytics.Initialize();
        reports.Analytics.Initialize();
        // GetInstance keeps one client per key, so this is the client that refused the early
        // event, now about to connect.
        var client = reports.Attribution.GetInstance("k");
        client.Connect();
        client.Connect();
        Assert.True(reports.Analytics.DesignEvent("late"));
        // One connection line from two Connect calls shows that the second returned early.
        // Initialize writes no line of its own, and neither "early" event was kept for later.
        Assert.Equal(new[] { "attribution connection GooglePlay", "analytics design late" }, Events(reports.Log.Lines));
    }
}
