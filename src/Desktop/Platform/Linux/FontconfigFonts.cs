using TruthOrDare.Desktop.Text;
using TruthOrDare.Engine.Logging;

namespace TruthOrDare.Desktop.Platform.Linux;

/// <summary>The faces fontconfig picks for sans-serif, and the symbol faces it has installed.</summary>
public sealed class FontconfigFonts : IFontFinder
{
    public string Where => "through fc-match";

    public FontFiles Find(GameLog log)
    {
        var regular = FontLocator.Regular();
        return new FontFiles(regular, FontLocator.Bold() ?? regular, FontLocator.Fallbacks());
    }
}
