/*
 * Checks BackgroundBlend, which fades a material from its main picture to a second one by raising
 * _LerpValue from 0 to 1. BlendTo is a routine, so the tests start it on a RoutineOwner in a
 * one-scene world and move it on by stepping the host. CreateMaterial and Show set the resting
 * state, with the main picture alone in view. Frame counts matter throughout, because the blend
 * advances per frame and not by elapsed time.
 */
using System.Collections;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Core;

namespace Tollo.Game.Tests.Core;

[Collection("Scenes")]
public sealed class BackgroundBlendTests
{
    private static readonly Texture Old = new("old", 2, 2);
    private static readonly Texture New = new("new", 2, 2);

    private static (Engine.Hosting.HeadlessHost host, RoutineOwner owner) Boot()
    {
        // The builder runs inside Boot, so the owner is set by the time the tuple is returned.
        RoutineOwner? owner = null;
        var host = OneSceneWorld.Boot(() => owner = new GameObject("owner").AddComponent<RoutineOwner>());
        return (host, owner!);
    }

    [Fact]
    public void A_material_made_for_a_picture_shows_it_with_nothing_blended_in()
    {
        var material = BackgroundBlend.CreateMaterial("backgroundMaterial", Old);

        Assert.Equal("Blend", material.shader);
        Assert.Same(Old, material.GetTexture("_MainTex"));
        Assert.Same(Old, material.GetTexture("_SecondaryTex"));
        Assert.Equal(0f, material.GetFloat("_LerpValue"));
        Assert.Equal(Color.white, material.color);
    }

    [Fact]
    public void The_blend_rises_by_a_twentieth_a_frame_and_lands_on_exactly_one_in_the_twentieth()
    {
        var (host, owner) = Boot();
        var material = BackgroundBlend.CreateMaterial("backgroundMaterial", Old);

        owner.StartCoroutine(BackgroundBlend.BlendTo(material, New));
        // StartCoroutine runs the routine up to its first yield at once, so 0.05 is already set
        // here before any frame is stepped.
        var values = new List<float> { material.GetFloat("_LerpValue") };
        Assert.Same(New, material.GetTexture("_SecondaryTex"));
        // Only 19 more steps are needed to reach 1; the extra ones show that the value then stays
        // there.
        for (int frame = 0; frame < 25; frame++)
        {
            host.Step();
            values.Add(material.GetFloat("_LerpValue"));
        }

        var distinct = values.Distinct().ToList();
        // The values run 0.05, 0.10 and so on up to 1.00; the repeated ones at the end collapse
        // into one, which leaves 20.
        Assert.Equal(20, distinct.Count);
        Assert.Equal(0.05f, distinct[0]);
        Assert.Equal(1f, distinct[^1]);
        Assert.All(distinct.Zip(distinct.Skip(1)), p => Assert.InRange(p.Second - p.First, 0.04999f, 0.05001f));
        // The value set before the first frame counts as the first of the twenty.
        Assert.Equal(1f, values[19]);
        Assert.True(values[18] < 1f);
        Assert.Same(Old, material.GetTexture("_MainTex"));
    }

    [Theory]
    [InlineData(false, "old")]
    [InlineData(true, "new")]
    public void A_routine_that_waits_for_the_blend_goes_on_in_the_twentieth_frame(bool keepAsMain, string mainAfter)
    {
        var (host, owner) = Boot();
        var material = BackgroundBlend.CreateMaterial("backgroundMaterial", Old);
        int startFrame = Time.frameCount;
        int? doneFrame = null;

        IEnumerator LeaveScene()
        {
            // The outer routine resumes only when the inner one has ended, so doneFrame marks the
            // end of the whole blend.
            yield return BackgroundBlend.BlendTo(material, New, keepAsMain);
            doneFrame = Time.frameCount;
        }

        owner.StartCoroutine(LeaveScene());
        host.Step(25);

        // The value reaches 1 after 19 steps and the routine ends one frame later, so the full
        // picture gets a frame on screen before the waiting code goes on.
        Assert.Equal(20, doneFrame - startFrame);
        Assert.Equal(mainAfter, material.GetTexture("_MainTex")!.name);
        Assert.Equal(1f, material.GetFloat("_LerpValue"));
    }

    [Fact]
    public void Without_a_material_or_a_picture_the_blend_ends_at_once_and_touches_nothing()
    {
        var (host, owner) = Boot();
        var material = BackgroundBlend.CreateMaterial("backgroundMaterial", Old);
        // The version serves as a change counter: if it is the same afterwards, neither call wrote
        // to the material.
        int version = material.version;

        var noPicture = owner.StartCoroutine(BackgroundBlend.BlendTo(material, null));
        var noMaterial = owner.StartCoroutine(BackgroundBlend.BlendTo(null, New));
        host.Step();

        Assert.True(noPicture.isDone && noMaterial.isDone);
        Assert.Equal(version, material.version);
    }

    [Fact]
    public void Showing_a_picture_after_a_blend_puts_it_in_front_again()
    {
        var (host, owner) = Boot();
        var material = BackgroundBlend.CreateMaterial("backgroundMaterial", Old);
        owner.StartCoroutine(BackgroundBlend.BlendTo(material, New));
        // Twenty steps let the routine finish first; one still running would raise the value again
        // after Show.
        host.Step(20);

        BackgroundBlend.Show(material, New);

        Assert.Same(New, material.GetTexture("_MainTex"));
        Assert.Equal(0f, material.GetFloat("_LerpValue"));
    }
}
