using TruthOrDare.Engine.Pictures;

namespace TruthOrDare.Game.Art;

/// <summary>Every picture the game shows, by name; each is painted by code the first time a screen needs it.</summary>
public static class GamePictures
{
    public static void Register(PictureLibrary library)
    {
        library.Register(PictureNames.Background, BackdropArt.Party);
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
        library.Register(PictureNames.PanelTall, PanelArt.Tall);
        library.Register(PictureNames.PanelWide, PanelArt.Wide);
        library.Register(PictureNames.TruthImage, BadgeArt.TruthImage);
        library.Register(PictureNames.DareImage, BadgeArt.DareImage);
        library.Register(PictureNames.WinIcon, FaceArt.WinIcon);
        library.Register(PictureNames.LoserIcon, FaceArt.LoserIcon);
        for (var i = 0; i < PictureNames.WinIconFrames.Count; i++)
        {
            var frame = i;
            library.Register(PictureNames.WinIconFrames[i], () => FaceArt.WinFrame(frame));
        }
        library.Register(PictureNames.TruthButton, ButtonArt.Truth);
        library.Register(PictureNames.DareButton, ButtonArt.Dare);
        library.Register(PictureNames.DoneButton, ButtonArt.Done);
        library.Register(PictureNames.ForfeitButton, ButtonArt.Forfeit);
        library.Register(PictureNames.GoldButton, ButtonArt.Gold);
        library.Register(PictureNames.PlainButton, ButtonArt.Plain);
        library.Register(PictureNames.BackIcon, IconArt.Back);
        library.Register(PictureNames.ScoresIcon, IconArt.Scores);
        library.Register(PictureNames.WinBackground, BackdropArt.Win);
        library.Register(PictureNames.LoseBackground, BackdropArt.Lose);
        library.Register(PictureNames.TimerRing, CountdownArt.Ring);
        library.Register(PictureNames.TimerDisc, CountdownArt.Disc);
        library.Register(PictureNames.TimerRingUrgent, CountdownArt.UrgentRing);
        library.Register(PictureNames.TimerDiscUrgent, CountdownArt.UrgentDisc);
        library.Register(PictureNames.TimesUp, TimesUpArt.Sign);
        library.Register(PictureNames.LockBottle, BottlePanelArt.Locked);
        library.Register(PictureNames.UnlockBottle, BottlePanelArt.Unlocked);
        library.Register(PictureNames.Bottle, () => BottleArt.Picture(BottleSkin.All[0]));
        for (var i = 0; i < PictureNames.BottleSkins.Count; i++)
        {
            var skin = BottleSkin.All[i];
            library.Register(PictureNames.BottleSkins[i], () => BottleArt.Picture(skin));
        }
    }
}
