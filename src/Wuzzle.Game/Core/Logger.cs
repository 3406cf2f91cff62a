using System.Globalization;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The game's event log: every named event goes to <see cref="Analytics.Service"/> and a
/// "DEBUG : AnalyticEvent : ..." line goes to the developer log. The operations are class-wide
/// and keep no state; the component exists once per app like the other services.
/// </summary>
public sealed class Logger : Component
{
    // Every event the game sends, with its attribute where it has one.
    /// <summary>Attribute "name": "Home", "Eating", "Washing", "Sleep", "DressUp", "Shop", "MathLevelChoosing" or "Bluetooth".</summary>
    public const string START_SCENE = "StartScene";
    /// <summary>Attribute "level": the level number.</summary>
    public const string START_TEST = "StartTest";
    /// <summary>Attribute "level": the level number.</summary>
    public const string FINISHED_TEST = "FinishedTest";
    /// <summary>Attribute "name": the product's name.</summary>
    public const string PRODUCT_PURCHASED = "ProductPurchased";
    /// <summary>Attribute "name": the product's name.</summary>
    public const string PRODUCT_COLLECTED = "ProductCollected";
    /// <summary>Attribute "game": <see cref="GAME_MATH_TEST"/>, <see cref="GAME_RUNNING"/> or <see cref="GAME_GOPHER"/>.</summary>
    public const string REWARD_ANDROID_STARTED = "RewardAndroidStarted";
    /// <summary>Attribute "game", as for <see cref="REWARD_ANDROID_STARTED"/>.</summary>
    public const string REWARD_ANDROID_VERIFIED = "RewardAndroidVerified";
    /// <summary>Sent with the game's name appended ("RewardAndroidVerifyFailedRunning"), no attribute.</summary>
    public const string REWARD_ANDROID_VERIFY_FAILED = "RewardAndroidVerifyFailed";
    /// <summary>Sent with the game's name appended ("StartADFailedGopher"), no attribute.</summary>
    public const string START_AD_FAILED = "StartADFailed";
    public const string REWARD_AD_ANDROID_START = "RewardAdAndroidStart";
    public const string REWARD_AD_ANDROID_VERIFIED = "RewardAdAndroidVerified";
    public const string START_COMPETE_AD_FAILED = "StartCompete_ADFailed";
    public const string PRIZE_DOUBLED = "prizeDoubled";
    public const string COMPETE_GAME_START = "CompeteGameStart";
    public const string RUNNING_GAME_STARTED = "RunningGameStarted";
    public const string RUNNING_GAME_SUCCEED = "RunningGameSucceed";
    public const string RUNNING_GAME_FAILED = "RunningGameFailed";
    public const string GOPHER_GAME_STARTED = "GopherGameStarted";
    public const string GOPHER_GAME_SUCCEED = "GopherGameSucceed";

    public const string PARAM_NAME = "name";
    public const string PARAM_LEVEL = "level";
    public const string PARAM_GAME = "game";

    public const string GAME_MATH_TEST = "MathTest";
    public const string GAME_RUNNING = "Running";
    public const string GAME_GOPHER = "Gopher";

    public static Logger Instance => AppSingleton<Logger>.Instance;

    public static void LogEvent(string name)
    {
        name ??= "";
        Log.Info("DEBUG : AnalyticEvent : " + name);
        Analytics.Service.LogEvent(name);
    }

    public static void LogEvent(string name, string parameterName, string value)
    {
        name ??= "";
        parameterName ??= "";
        value ??= "";
        Log.Info("DEBUG : AnalyticEvent : " + name + ", parameterName = " + parameterName + ", parameterValue = " + value);
        Analytics.Service.LogEvent(name, new Dictionary<string, string> { [parameterName] = value });
    }

    public static void LogEvent(string name, string parameterName, int value)
        => LogEvent(name, parameterName, value.ToString(CultureInfo.InvariantCulture));

    public static void LogEvent(string name, string parameterName, long value)
        => LogEvent(name, parameterName, value.ToString(CultureInfo.InvariantCulture));

    public static void LogEvent(string name, string parameterName, double value)
        => LogEvent(name, parameterName, value.ToString(CultureInfo.InvariantCulture));
}
