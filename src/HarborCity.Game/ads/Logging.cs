namespace HarborCity.Game.ads;

/// <summary>The small log writer of the ad code: information-level lines.</summary>
public static class Logging
{
    public static void Log(object message) => HarborCity.Engine.Log.Info(message?.ToString() ?? "");
}
