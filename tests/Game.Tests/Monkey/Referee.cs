using System.Text.Json.Nodes;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Storage;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Play;
using TruthOrDare.Game.Scenes;
using TruthOrDare.Game.Scenes.InGame;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Tests.Monkey;

/// <summary>
/// What must hold all along one launch of the game under random hands, each checked against a
/// count of its own rather than the code that keeps it: no error but the game's own expected
/// lines (a component's failing step, click or layout is logged as one), at most twelve
/// players, the stored roster the same as the game's players, every score the number of done
/// answers taken in that player's turns, and no two interstitials within one cool-down. A
/// broken rule throws, naming it.
/// </summary>
internal sealed class Referee
{
    public const int MostPlayers = 12;
    public const string InterstitialOverlay = "TestInterstitial";

    // Notes the game logs at error level on purpose: its own pool ran dry, the lists came.
    private static readonly HashSet<string> ExpectedErrorLines = [GameManager.OwnPoolEmptyLine, GameManager.ListsFetchedLine];

    private readonly Runtime _runtime;
    private readonly LogWatch _log;
    private readonly IPreferenceStore _prefs;
    private readonly double _cooldownSeconds;
    private readonly MonkeyCounts _counts;
    private readonly Dictionary<GameManager.Player, int> _doneAnswers = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameManager.Player> _startingPlayers;
    private int _errorsSeen;
    private Scene? _scene;
    private SceneObject? _interstitial;
    private double? _lastInterstitialAt;
    private bool _spinning;

    public Referee(Runtime runtime, LogWatch log, IPreferenceStore prefs, double cooldownSeconds, MonkeyCounts counts)
    {
        _runtime = runtime;
        _log = log;
        _prefs = prefs;
        _cooldownSeconds = cooldownSeconds;
        _counts = counts;
        _startingPlayers = Game.player_List;
    }

    private GameManager Game => _runtime.Inst<GameManager>();

    /// <summary>After every frame: the watches that must see each frame, and the cheap rules.</summary>
    public void AfterFrame()
    {
        if (_runtime.Scenes.Active != _scene)
        {
            _scene = _runtime.Scenes.Active;
            if (_scene?.Name == SceneNames.Game) WatchGame();
        }
        WatchInterstitial();
        WatchSpin();
        var players = Game.player_List;
        Rule(players.Count <= MostPlayers, $"{players.Count} players in the game state");
        _counts.MostPlayers = Math.Max(_counts.MostPlayers, players.Count);
        if (_scene?.Name == SceneNames.Game) Rule(Game.playerNumber <= MostPlayers, $"a game of {Game.playerNumber} players");
        foreach (var p in players)
        {
            var done = _doneAnswers.GetValueOrDefault(p);
            Rule(p.playerScore == done, $"{p.playerName} scores {p.playerScore} after {done} done answers");
        }
        NoNewErrors();
    }

    /// <summary>After every action: the rules that read the preference file.</summary>
    public void AfterAction()
    {
        // Until the roster editor saves in this launch the game state holds no players of its own yet.
        if (ReferenceEquals(Game.player_List, _startingPlayers)) return;
        var stored = StoredRoster();
        var playing = Game.player_List.Select(p => p.playerName).ToList();
        Rule(stored.SequenceEqual(playing), $"the stored roster [{string.Join(", ", stored)}] is not the game's [{string.Join(", ", playing)}]");
    }

    /// <summary>The names as the roster editor wrote them (a name's own quotes are the element text's to strip, later).</summary>
    private List<string> StoredRoster()
    {
        var text = _prefs.GetString(PreferenceKeys.KidsPlayerData);
        Rule(text is not null, "no roster stored after the roster editor saved");
        var names = JsonNode.Parse(text!)?["playersKidsName"]?.AsArray();
        Rule(names is not null, $"the stored roster is not a list of names: {text}");
        return [.. names!.Select(n => n!.GetValue<string>())];
    }

    /// <summary>Counts the done answers the game takes: clicks on a done button that took them, in whoever's turn it was.</summary>
    private void WatchGame()
    {
        _counts.Games++;
        foreach (var screen in new[] { ChallengeScreenNames.TruthScreen, ChallengeScreenNames.DareScreen })
        {
            var done = _runtime.FindByPath($"{screen}/{ChallengeScreenNames.Done}")?.GetComponent<Button>();
            Rule(done is not null, $"no done button on the {screen}");
            done!.Clicked += () =>
            {
                _counts.DoneAnswers++;
                var players = Game.player_List;
                if (Game.turn >= 0 && Game.turn < players.Count)
                    _doneAnswers[players[Game.turn]] = _doneAnswers.GetValueOrDefault(players[Game.turn]) + 1;
            };
        }
    }

    private void WatchInterstitial()
    {
        var shown = _runtime.Scenes.TopLayer.Find(InterstitialOverlay);
        if (shown is null || shown == _interstitial)
        {
            _interstitial = shown;
            return;
        }
        _interstitial = shown;
        var now = _runtime.Time.TimeSinceStart;
        _counts.Interstitials++;
        if (_lastInterstitialAt is { } last)
            Rule(now - last >= _cooldownSeconds - 1e-6,
                $"an interstitial at {now:0.00} s, {now - last:0.00} s after the one before, within the {_cooldownSeconds} s cool-down");
        _lastInterstitialAt = now;
    }

    private void WatchSpin()
    {
        var spinning = _scene?.Name == SceneNames.Game && _runtime.FindInst<Bottle>() is { IsDestroyed: false, checkSpeed: true };
        if (spinning && !_spinning) _counts.Spins++;
        _spinning = spinning;
    }

    private void NoNewErrors()
    {
        if (_log.ErrorCount == _errorsSeen) return;
        var errors = _log.Errors;
        var fresh = errors.Skip(_errorsSeen).Where(line => !ExpectedErrorLines.Contains(line)).ToList();
        _errorsSeen = errors.Count;
        Rule(fresh.Count == 0, "logged: " + string.Join(" | ", fresh));
    }

    private static void Rule(bool holds, string broken)
    {
        if (!holds) throw new BrokenRuleException(broken);
    }
}

internal sealed class BrokenRuleException(string message) : Exception(message);
