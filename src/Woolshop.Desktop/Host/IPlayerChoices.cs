namespace Woolshop.Desktop.Host;

/// <summary>The player's choices the menu changes and the host keeps between runs, beside the
/// saved game and never in it.</summary>
internal interface IPlayerChoices
{
    /// <summary>The sound effects on or off.</summary>
    bool Sound { get; set; }

    /// <summary>The interface's language, as a code (see <see cref="Woolshop.Game.Words.Texts.CodeOf"/>).</summary>
    string Language { get; set; }

    /// <summary>Keeps the choices now; false when they could not be written.</summary>
    bool Save();
}
