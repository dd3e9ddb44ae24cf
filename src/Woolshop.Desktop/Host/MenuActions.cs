using Woolshop.Desktop.Audio;
using Woolshop.Desktop.UI;
using Woolshop.Game.Words;

namespace Woolshop.Desktop.Host;

/// <summary>Carries out what the menu asks for: the sound and the language are the player's
/// choices, kept beside the record; the music is the record's own flag; a new game starts
/// over in the running world.</summary>
internal sealed class MenuActions
{
    private readonly GameSession _session;
    private readonly IPlayerChoices _choices;
    private readonly DesktopAudio? _audio;

    public MenuActions(GameSession session, IPlayerChoices choices, DesktopAudio? audio)
    {
        this._session = session;
        this._choices = choices;
        this._audio = audio;
        if (audio != null)
            audio.SoundOn = choices.Sound;
    }

    /// <summary>Speaks the chosen language from the start; call before the level is built.</summary>
    public static void StartLanguage(IPlayerChoices choices) => Texts.Start(Texts.Parse(choices.Language));

    /// <summary>Does what <paramref name="choice"/> asks and brings the menu's labels up to date.
    /// True when the game should close.</summary>
    public bool Apply(PauseChoice choice, PauseOverlay overlay)
    {
        switch (choice)
        {
            case PauseChoice.Resume:
                overlay.Show(false);
                break;
            case PauseChoice.Quit:
                return true;
            case PauseChoice.Sound:
                _choices.Sound = !_choices.Sound;
                if (_audio != null)
                    _audio.SoundOn = _choices.Sound;
                _choices.Save();
                break;
            case PauseChoice.Music:
                _session.Music = !_session.Music;
                break;
            case PauseChoice.Language:
                var next = Texts.Current == Language.Chinese ? Language.English : Language.Chinese;
                Texts.Use(next);
                _choices.Language = Texts.CodeOf(next);
                _choices.Save();
                break;
            case PauseChoice.NewGame:
                // The menu's own objects outlive the scene; play starts again at once.
                if (_session.StartOver(out _))
                    overlay.Show(false);
                break;
        }
        Relabel(overlay);
        return false;
    }

    public void Relabel(PauseOverlay overlay) => overlay.Relabel(_choices.Sound, _session.Music);
}
