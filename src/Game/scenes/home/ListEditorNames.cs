namespace TruthOrDare.Game.Scenes.Home;

/// <summary>
/// The names one list editor (the roster, the own truths, the own dares) is built and looked up
/// by; the parts every editor shares are constants, the rest differ per editor.
/// </summary>
public sealed record ListEditorNames(string Screen, string Input, string Scroll, string Row)
{
    public const string OuterBg = "outerBG";
    public const string AlertTextBlank = "alertTextBlank";
    public const string AlertTextLong = "alertTextLong";

    /// <summary>What an empty list is for, inside the card over the list; it goes with the first row.</summary>
    public const string EmptyHint = "EmptyHint";
    public const string AddButton = "AddButton";
    public const string BackButton = "BackButton";

    /// <summary>Inside a row: the text widget and the delete button.</summary>
    public const string RowText = "Text";
    public const string DeleteButton = "DeleteButton";

    public static readonly ListEditorNames Roster = new("AddPlayerScreen", "PlayerInput", "AddPlayerScroll View", "AddPlayerCell");
    public static readonly ListEditorNames Truth = new("AddTruthScreen", "TruthInput", "TruthScroll View", "QuestionCell");
    public static readonly ListEditorNames Dare = new("AddDareScreen", "DareInput", "DareScroll View", "DareCell");

    /// <summary>The roster's own parts: the too-few (or too-many) players alert and the start button.</summary>
    public const string AlertPlayer = "alertPlayer";
    public const string LetBegin = "LetBegin";

    /// <summary>The question editors' offer to add the lines of a paste: the card, its two texts and its buttons.</summary>
    public const string PasteOffer = "PasteOffer";
    public const string PasteQuestion = "Question";
    public const string PasteLeftOut = "LeftOut";
    public const string PasteAdd = "PasteAdd";
    public const string PasteCancel = "PasteCancel";

    /// <summary>The question editors' button that puts the whole list on the clipboard.</summary>
    public const string CopyAll = "CopyAll";

    /// <summary>How many players the roster lists, of the most it takes, beside its title.</summary>
    public const string PlayerCount = "PlayerCount";
}
