namespace Tollo.Game.Downhill;

/// <summary>The object tags of the Downhill staircase; the German ones are the names the game has always used.</summary>
public static class DownhillTags
{
    public const string Ground = "ground";
    public const string Footprints = "fußspuren";
    public const string Tree = "baum";
    public const string Web = "spinnenweben";
    public const string Earth = "earth";
    public const string Spike = "spike";
    public const string BadCube = "badCube";
    public const string Coin = "coin3D";
    public const string Player = "player";
    public const string HintSign = "shildText";
}
