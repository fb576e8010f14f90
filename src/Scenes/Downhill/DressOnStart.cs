using Tollo.Engine;
using Tollo.Scenes.Skins;

namespace Tollo.Scenes.Downhill;

/// <summary>
/// Puts the selected skin on the hopper once the cube has taken the carrier's hero material (it starts after the
/// player behaviour, which sits on the same object before it), so the face goes on that material.
/// </summary>
internal sealed class DressOnStart : Behaviour
{
    protected override void Start() => SkinLooks.DressSelected(gameObject);
}
