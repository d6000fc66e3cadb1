/*
 * Ties each picture name to the method that paints it. Register is the full set-up and starts with
 * the usual look; RegisterLook covers only the pictures that differ in high contrast, and
 * LookSwitch calls it again when that tick changes. Painters are handed over as delegates, so
 * registering paints nothing by itself.
 */
using TruthOrDare.Engine.Pictures;

namespace TruthOrDare.Game.Art;

/// <summary>Every picture the game shows, by name; each is painted by code the first time a screen needs it.</summary>
public static class GamePictures
{
    public static void Register(PictureLibrary library)
    {
        // Has to be the usual look, because LookSwitch starts with HighContrast false and
        // registers again only when the stored tick differs from that.
        RegisterLook(library, highContrast: false);
        library.Register(PictureNames.Title, TitleArt.Logo);
        library.Register(PictureNames.Select, TickArt.Select);
        library.Register(PictureNames.Unselect, TickArt.Unselect);
        library.Register(PictureNames.RadioSelect, TickArt.RadioSelect);
        library.Register(PictureNames.RadioUnselect, TickArt.RadioUnselect);
        library.Register(PictureNames.Volume, SpeakerArt.Volume);
        library.Register(PictureNames.Mute, SpeakerArt.Mute);
        library.Register(PictureNames.SettingIcon, IconArt.Setting);
        library.Register(PictureNames.ShareIcon, IconArt.Share);
        library.Register(PictureNames.AddIcon, IconArt.Add);
        library.Register(PictureNames.CrossIcon, IconArt.Cross);
        library.Register(PictureNames.TruthImage, BadgeArt.TruthImage);
        library.Register(PictureNames.DareImage, BadgeArt.DareImage);
        library.Register(PictureNames.WinIcon, FaceArt.WinIcon);
        library.Register(PictureNames.LoserIcon, FaceArt.LoserIcon);
        for (var i = 0; i < PictureNames.WinIconFrames.Count; i++)
        {
            // A for loop has one variable shared by its lambdas. Without this copy they would all
            // see the final i, 6, which WinFrame wraps to 0, and the dance would stand still.
            var frame = i;
            library.Register(PictureNames.WinIconFrames[i], () => FaceArt.WinFrame(frame));
        }
        library.Register(PictureNames.BackIcon, IconArt.Back);
        library.Register(PictureNames.ScoresIcon, IconArt.Scores);
        library.Register(PictureNames.TimerRing, CountdownArt.Ring);
        library.Register(PictureNames.TimerRingUrgent, CountdownArt.UrgentRing);
        library.Register(PictureNames.TimerDiscUrgent, CountdownArt.UrgentDisc);
        library.Register(PictureNames.TimesUp, TimesUpArt.Sign);
        library.Register(PictureNames.LockBottle, BottlePanelArt.Locked);
        library.Register(PictureNames.UnlockBottle, BottlePanelArt.Unlocked);
        // The same design as skin 0 below, registered under its own name.
        library.Register(PictureNames.Bottle, () => BottleArt.Picture(BottleSkin.All[0]));
        for (var i = 0; i < PictureNames.BottleSkins.Count; i++)
        {
            // Names and designs are paired by index, so both lists must keep the same order, and a
            // name without a design would throw here. The skin is read now and captured separately
            // on each pass.
            var skin = BottleSkin.All[i];
            library.Register(PictureNames.BottleSkins[i], () => BottleArt.Picture(skin));
        }
    }

    /// <summary>The pictures texts sit on, in the usual look or the high-contrast one: plain backdrops, plain outlined cards and faces.</summary>
    public static void RegisterLook(PictureLibrary library, bool highContrast)
    {
        // A picture that must change with the contrast tick belongs in this method; one registered
        // only in Register keeps its look. The three backdrops share one plain painter in high
        // contrast.
        library.Register(PictureNames.Background, highContrast ? HighContrastArt.Backdrop : BackdropArt.Party);
        library.Register(PictureNames.WinBackground, highContrast ? HighContrastArt.Backdrop : BackdropArt.Win);
        library.Register(PictureNames.LoseBackground, highContrast ? HighContrastArt.Backdrop : BackdropArt.Lose);
        library.Register(PictureNames.TimerDisc, highContrast ? CountdownArt.PlainDisc : CountdownArt.Disc);
        library.Register(PictureNames.PanelTall, highContrast ? HighContrastArt.TallCard : PanelArt.Tall);
        library.Register(PictureNames.PanelWide, highContrast ? HighContrastArt.WideCard : PanelArt.Wide);
        // Face needs a colour, so it is wrapped in a lambda, while the usual painters take no
        // arguments and are passed directly. Face lightens the colour where needed for black text.
        library.Register(PictureNames.TruthButton, highContrast ? () => HighContrastArt.Face(Style.Truth) : ButtonArt.Truth);
        library.Register(PictureNames.DareButton, highContrast ? () => HighContrastArt.Face(Style.Dare) : ButtonArt.Dare);
        library.Register(PictureNames.DoneButton, highContrast ? () => HighContrastArt.Face(Style.Lime) : ButtonArt.Done);
        library.Register(PictureNames.ForfeitButton, highContrast ? () => HighContrastArt.Face(Style.Pink) : ButtonArt.Forfeit);
        library.Register(PictureNames.GoldButton, highContrast ? () => HighContrastArt.Face(Style.Gold) : ButtonArt.Gold);
        library.Register(PictureNames.PlainButton, highContrast ? HighContrastArt.DarkFace : ButtonArt.Plain);
    }
}
