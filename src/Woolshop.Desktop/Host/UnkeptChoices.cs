using Woolshop.Game.Words;

namespace Woolshop.Desktop.Host;

/// <summary>Choices that last for this run only.</summary>
internal sealed class UnkeptChoices : IPlayerChoices
{
    public bool Sound { get; set; } = true;

    public string Language { get; set; } = Texts.ChineseCode;

    public bool Save() => true;
}
