using System.Globalization;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;

namespace Woolshop.Game.UI;

/// <summary>Reports the start of play and every full minute played since the app started.</summary>
public sealed class AnalyticsManager : Behaviour
{
    public const string PlaytimeEvent = "Playtime_reached:";

    // The names of the next few hours' minutes are made together, so a minute's event
    // makes no new text while playing.
    const int NamesAtOnce = 240;
    static readonly string[] names = new string[NamesAtOnce];
    static int namesFrom = -1;

    static AnalyticsManager() => Statics.Register(static () => namesFrom = -1);

    /// <summary>Seconds since the last full minute.</summary>
    public float time;

    /// <summary>Full minutes played in this run.</summary>
    public int gameTime;

    static IAnalytics Analytics => PlatformServices.Current.Analytics;

    protected override void Start()
    {
        // The first hours' names are ready before play, not made in the frame of minute one.
        PlaytimeName(0);
        Analytics.GameplayStarted();
    }

    protected override void Update()
    {
        time += Time.deltaTime;
        if (time >= 60)
        {
            time -= 60;
            gameTime++;
            Analytics.DesignEvent(PlaytimeName(gameTime), 0);
        }
    }

    static string PlaytimeName(int minute)
    {
        if (minute < 0)
        {
            return PlaytimeEvent + minute.ToString(CultureInfo.InvariantCulture);
        }

        var from = minute / NamesAtOnce * NamesAtOnce;
        if (from != namesFrom)
        {
            for (var i = 0; i < NamesAtOnce; i++)
            {
                names[i] = PlaytimeEvent + (from + i).ToString(CultureInfo.InvariantCulture);
            }

            namesFrom = from;
        }

        return names[minute - from];
    }
}
