namespace Tollo.Game.Localization;

/// <summary>The sixteen languages of the game; the stored language and every lookup use these values.</summary>
public enum Languages
{
    Arabic = 0,
    Chinese = 1,
    Dutch = 2,
    English = 3,
    Filipino = 4,
    French = 5,
    German = 6,
    Hindi = 7,
    Indonesian = 8,
    Italian = 9,
    Japanese = 10,
    Portuguese = 11,
    Russian = 12,
    Spanish = 13,
    Turkish = 14,
    Urdu = 15,
}
