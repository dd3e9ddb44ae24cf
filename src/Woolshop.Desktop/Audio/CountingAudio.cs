using System.Globalization;
using System.Text;
using Woolshop.Engine.Platform;
using Woolshop.Game.Effects;

namespace Woolshop.Desktop.Audio;

/// <summary>Passes every sound on to the output in use and counts it by name, so a run's
/// report shows which sounds fired. The output can be swapped (the window's sound arrives
/// after the level is built) without losing the counts.</summary>
internal sealed class CountingAudio : IAudioOutput
{
    private readonly Dictionary<string, int> _counts = new(StringComparer.Ordinal);

    public IAudioOutput Inner { get; set; } = new SilentAudio();

    public void PlayOneShot(string clip, float volume)
    {
        _counts.TryGetValue(clip, out var n);
        _counts[clip] = n + 1;
        Inner.PlayOneShot(clip, volume);
    }

    public void Stop() => Inner.Stop();

    public int Count(string clip) => _counts.TryGetValue(clip, out var n) ? n : 0;

    /// <summary><c>sounds: name=count ...</c>: every clip the game knows, in its order, then
    /// any other name that played.</summary>
    public string ReportLine()
    {
        var line = new StringBuilder("sounds:");
        foreach (var name in SoundNames.All)
            line.Append(CultureInfo.InvariantCulture, $" {name}={Count(name)}");
        foreach (var (name, n) in _counts.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (!SoundNames.All.Contains(name))
                line.Append(CultureInfo.InvariantCulture, $" {name}={n}");
        }
        return line.ToString();
    }
}
