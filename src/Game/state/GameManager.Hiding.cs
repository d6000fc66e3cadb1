using TruthOrDare.Game.Persistence;

namespace TruthOrDare.Game.State;

/// <summary>
/// Questions the group never wants again: left out of every draw on this device, whatever pool
/// holds them (the bank's, the server's or the group's own), until they are brought back.
/// </summary>
public sealed partial class GameManager
{
    private readonly List<string> _hidden = [];
    private readonly HashSet<string> _hiddenSet = new(StringComparer.Ordinal);

    /// <summary>The hidden questions, the one hidden first first.</summary>
    public IReadOnlyList<string> HiddenQuestions => _hidden;

    public bool IsHidden(string question) => _hiddenSet.Contains(question);

    /// <summary>Leaves the question out of every draw from now on, on this device and in later runs.</summary>
    public void HideQuestion(string question)
    {
        if (question.Length == 0 || !_hiddenSet.Add(question)) return;
        _hidden.Add(question);
        SaveHidden();
    }

    /// <summary>Lets the question be drawn again wherever a pool still holds it.</summary>
    public void BringBackQuestion(string question)
    {
        if (!_hiddenSet.Remove(question)) return;
        _hidden.Remove(question);
        SaveHidden();
    }

    private void LoadHidden()
    {
        foreach (var question in SavedList.Hidden.Load(App.Prefs))
            if (question.Length > 0 && _hiddenSet.Add(question)) _hidden.Add(question);
    }

    // Written whole each time, as the own lists are: the store replaces the key in one commit.
    private void SaveHidden() => SavedList.Hidden.Save(App.Prefs, _hidden);
}
