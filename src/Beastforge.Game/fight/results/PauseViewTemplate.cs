/*
 * Assembles the pause card from two switch rows and two buttons, then has ResultTemplates attach a
 * PauseView to it. Each row stacks an "on" face, an "off" face and an unskinned button in one
 * space; PauseView shows one face at a time and listens to the button. The object names are a
 * contract: PauseView.Init finds its parts by paths such as "bg/Music/Switch1/MusicOn", so a
 * rename here needs the same change there.
 */
namespace ZoltGame.Fight;

/// <summary>Builds the pause screen: music and sound switches, continue, and quit home.</summary>
public static class PauseViewTemplate
{
    public const string Path = "View/FightScene/PauseView";

    public static SceneObject Build(SceneObject? parent)
    {
        var ui = new UiBuilder();
        var root = ResultTemplates.Card(ui, "PauseView", 600, 500, 509,
            Row(ui, "Music", "Switch1", "MusicOn", "MusicOff", 510, y: 90),
            Row(ui, "Sound", "Switch2", "SoundOn", "SoundOff", 511, y: 0),
            ui.Button("Continue", Place.Bottom(240, 84, x: -135, y: 40), textKey: 514, skin: UiSkin.GreenButton),
            ui.Button("Return", Place.Bottom(240, 84, x: 135, y: 40), textKey: 515, skin: UiSkin.RedButton));
        // The view goes on only after the children exist, since its lookups need the finished
        // tree.
        return ResultTemplates.Finish<PauseView>(root, parent);
    }

    /// <summary>A caption and an on/off switch; the whole switch is the button.</summary>
    private static SceneObject Row(UiBuilder ui, string name, string switchName, string on, string off, int captionKey, float y) =>
        ui.Panel(name, Place.Center(460, 76, y: y),
            ui.Label("caption", Place.Left(230, 70), textKey: captionKey, style: TextStyle.Ink, align: TextAnchor.MiddleLeft),
            ui.Panel(switchName, Place.Right(170, 70),
                ui.Panel(on, Place.Fill, UiSkin.GreenButton, ui.Label("Text", Place.Inset(6), textKey: 512, style: TextStyle.Button)).PassThrough(),
                ui.Panel(off, Place.Fill, UiSkin.GreyButton, ui.Label("Text", Place.Inset(6), textKey: 513, style: TextStyle.Button)).PassThrough(),
                ui.Button("Button", Place.Fill, skin: UiSkin.None)));
}
