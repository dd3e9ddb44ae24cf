using System.Globalization;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;

namespace Woolshop.Game.UI;

/// <summary>Reports the start of play and every full minute played since the app started.</summary>
public sealed class AnalyticsManager : Behaviour
{
    public const string PlaytimeEvent = "Playtime_reached:";

    /// <summary>Seconds since the last full minute.</summary>
    public float time;

    /// <summary>Full minutes played in this run.</summary>
    public int gameTime;

    static IAnalytics Analytics => PlatformServices.Current.Analytics;

    protected override void Start() => Analytics.GameplayStarted();

    protected override void Update()
    {
        time += Time.deltaTime;
        if (time >= 60)
        {
            time -= 60;
            gameTime++;
            Analytics.DesignEvent(PlaytimeEvent + gameTime.ToString(CultureInfo.InvariantCulture), 0);
        }
    }
}
