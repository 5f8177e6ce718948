/*
 * Holds fixed English texts as constants and read-only lists, with no lookup or state behind them.
 * The constants are compiled into the code that uses them, so another assembly sees a changed text
 * only after it is rebuilt. The lists are read at run time.
 */
namespace Pawpath.Game;

/// <summary>Titles and notification texts.</summary>
public static class Strings
{
    /// <summary>Caption of a locked skin tile.</summary>
    public const string LEVEL_TEXT_FORMAT = "Level {0}";

    public const string COMMON_ERROR_MESSAGE = "Some errors happened. Please try again later!";
    public const string NETWORK_ERROR_MESSAGE = "Please check your internet connection to access this function!";
    public const string SAVE_HIM_TEXT = "Save him";
    public const string SAVE_HER_TEXT = "Save her";

    /// <summary>Win popup titles; one is picked at random.</summary>
    public static readonly IReadOnlyList<string> WinTitles =
    [
        "Cheer up!", "You got it!", "Well done!", "Good job!", "Amazing!", "Whoo-hoo!", "Congratulation!", "Excellent!", "Perfect!",
    ];

    /// <summary>Fail popup titles; one is picked at random.</summary>
    public static readonly IReadOnlyList<string> FailTitles =
    [
        "Go on, you can do it!", "Do it again!", "Try harder next time", "Just a little harder", "You're almost got it", "Don't give up",
    ];

    /// <summary>
    /// Index 0 is the only valid one here, so a random pick must take its upper bound from Count.
    /// </summary>
    public static readonly IReadOnlyList<string> NotificationTitles = ["Pawpath"];

    /// <summary>
    /// Seven bodies stand against one title, so the two lists cannot be paired by index.
    /// </summary>
    public static readonly IReadOnlyList<string> NotificationBodies =
    [
        "Woof woof! I miss you!",
        "Let's take a break!",
        "I'm still waiting for you to come back!",
        "Don't miss out on our new levels!",
        "We need your help!",
        "Human!! Come back and take me home!",
        "Who let the dogs out?! Woof woof~",
    ];
}
