using System.Collections;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Engine.UI;
using Tollo.Game.Core;

namespace Tollo.Scenes.Backgrounds;

/// <summary>Walks a background through every picture in turn: each one held for a while, then blended into the next.</summary>
public sealed class BackgroundGalleryCycler : Behaviour
{
    /// <summary>Frames each picture stays before the blend to the next begins.</summary>
    public int holdFrames = 45;

    public Material? backgroundMaterial;

    /// <summary>Shows which pictures are on screen and how far the blend has gone.</summary>
    public TextLabel? caption;

    private BackgroundKind[] kinds = [];
    private int current;

    protected override void Start()
    {
        kinds = Enum.GetValues<BackgroundKind>();
        BackgroundBlend.Show(backgroundMaterial, BackgroundPictures.Get(kinds[current]));
        StartCoroutine(Cycle());
    }

    protected override void Update()
    {
        if (caption is null || backgroundMaterial is null || kinds.Length == 0)
            return;
        float value = backgroundMaterial.GetFloat(BackgroundBlend.LerpValue);
        var next = kinds[(current + 1) % kinds.Length];
        caption.text = value > 0f && value < 1f
            ? $"{kinds[current]} -> {next}  {value * 100f:0}%"
            : kinds[current].ToString();
    }

    private IEnumerator Cycle()
    {
        while (true)
        {
            for (int i = 0; i < holdFrames; i++)
                yield return null;
            var next = (current + 1) % kinds.Length;
            yield return BackgroundBlend.BlendTo(backgroundMaterial, BackgroundPictures.Get(kinds[next]), keepAsMain: true);
            current = next;
            // The picture is now in both slots; dropping the value back keeps the next blend starting from it.
            backgroundMaterial?.SetFloat(BackgroundBlend.LerpValue, 0f);
        }
    }
}
