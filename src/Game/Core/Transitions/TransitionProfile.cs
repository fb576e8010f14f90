namespace Tollo.Game.Core.Transitions;

/// <summary>
/// What one game does differently in the shared opening and closing show. Everything else (the easing, the tile
/// stagger, the interface fade, the blend steps) is the same for every game and lives in <see cref="SceneTransition"/>.
/// </summary>
/// <param name="FirstTileMargin">The drop-in waits until the first tile is within this many units of its place.</param>
/// <param name="LiftHeight">Height the cube and its companions float up to when the scene closes.</param>
/// <param name="LiftHurryHeight">Above this height the lift finishes within the frame instead of waiting.</param>
/// <param name="SetMainTextureAfterBlend">Whether the blend ends by making the new picture the main one.</param>
public sealed record TransitionProfile(
    float FirstTileMargin,
    float LiftHeight,
    float LiftHurryHeight,
    bool SetMainTextureAfterBlend)
{
    /// <summary>The box puzzle: the reference show.</summary>
    public static TransitionProfile Puzzle { get; } = new(
        FirstTileMargin: 2f,
        LiftHeight: 25f,
        LiftHurryHeight: 23f,
        SetMainTextureAfterBlend: false);
}
