/*
 * Checks what Instantiate copies, what it shares and when the copy comes alive. BuildCart boots an
 * empty world and makes a Cart template with a Wheel child, plus a Road object that belongs to the
 * scene. The Holder on the cart refers to both through fields, a list, an array and a dictionary,
 * so a test can tell references that must be redirected to the copy from those that must stay. The
 * template itself must never wake.
 */
using System.Numerics;
using Tollo.Engine.Rendering;

namespace Tollo.Engine.Tests;

public class InstantiateTests
{
    private sealed class Holder : Behaviour
    {
        /// <summary>
        /// These five members cover the different ways to hold a reference: a component, an object,
        /// and both inside collections. A copy step that misses one kind leaves the copy pointing
        /// into the template.
        /// </summary>
        public Transform? wheel;
        public GameObject? outside;
        public List<GameObject> parts = new();
        public GameObject[] partArray = [];
        public Dictionary<string, Transform> byName = new();
        /// <summary>
        /// The template never wakes, so on a copy these counts show only the callbacks of that
        /// copy.
        /// </summary>
        public int awakes;
        public int starts;

        protected internal override void Awake() => awakes++;
        protected internal override void Start() => starts++;
    }

    private static readonly Color Red = new(1, 0, 0);

    /// <summary>A cart template: a body holding references to its wheel child and to an object of the scene.</summary>
    private static (GameObject template, GameObject outside) BuildCart() => BuildCart(out _);

    private static (GameObject template, GameObject outside) BuildCart(out Tollo.Engine.Hosting.HeadlessHost host)
    {
        // The world is booted first, because the objects below are made outside a scene builder
        // and need a running engine.
        host = World.Boot(() => { });
        var outside = new GameObject("Road");
        var template = GameObject.CreateTemplate("Cart");
        var wheel = GameObject.CreateTemplate("Wheel");
        wheel.transform.SetParent(template.transform, worldPositionStays: false);
        wheel.transform.localPosition = new Vector3(0, -0.5f, 1);
        wheel.AddComponent<MeshRenderer>().material = new Material("Rubber", Red);
        var holder = template.AddComponent<Holder>();
        holder.wheel = wheel.transform;
        holder.outside = outside;
        holder.parts.Add(wheel);
        // Mixes a part of the cart with an object from outside it, so the decision to redirect has
        // to be made for each element, not for the whole array.
        holder.partArray = [wheel, outside];
        holder.byName["wheel"] = wheel.transform;
        return (template, outside);
    }

    [Fact]
    public void References_inside_a_copy_point_to_the_copys_own_parts_and_outside_ones_stay()
    {
        var (template, outside) = BuildCart();

        var copy = EngineObject.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);

        var holder = copy.GetComponent<Holder>()!;
        var copiedWheel = copy.transform.GetChild(0);
        // The wheel of the copy is taken from its hierarchy and then compared with each reference,
        // so the references must agree with the copied tree and not only differ from the template.
        Assert.Same(copiedWheel, holder.wheel);
        Assert.NotSame(template.transform.GetChild(0), copiedWheel);
        Assert.Same(outside, holder.outside);
        Assert.Same(copiedWheel.gameObject, Assert.Single(holder.parts));
        Assert.Equal([copiedWheel.gameObject, outside], holder.partArray);
        Assert.Same(copiedWheel, holder.byName["wheel"]);
    }

    [Fact]
    public void Copies_share_no_lists_and_own_their_materials()
    {
        var (template, _) = BuildCart();
        var first = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var second = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        first.GetComponent<Holder>()!.parts.Add(first);
        first.GetComponent<Holder>()!.byName["body"] = first.transform;
        // Changes the first copy only. If the material were shared, the second copy or the
        // template would turn blue as well.
        first.GetComponentInChildren<MeshRenderer>()!.material!.color = Color.blue;

        Assert.Single(second.GetComponent<Holder>()!.parts);
        Assert.Single(template.GetComponent<Holder>()!.parts);
        Assert.Single(second.GetComponent<Holder>()!.byName);
        Assert.Single(template.GetComponent<Holder>()!.byName);
        Assert.Equal(Red, second.GetComponentInChildren<MeshRenderer>()!.material!.color);
        Assert.Equal(Red, template.GetComponentInChildren<MeshRenderer>()!.material!.color);
    }

    [Fact]
    public void A_copy_wakes_at_once_and_starts_in_the_next_frame_while_the_template_never_wakes()
    {
        var (template, _) = BuildCart(out var host);

        var copy = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var holder = copy.GetComponent<Holder>()!;
        // Read before a frame is run: Awake has already happened inside Instantiate, while Start
        // is still waiting.
        Assert.Equal((1, 0), (holder.awakes, holder.starts));
        // The second frame shows that Start is not called again.
        host.Step(2);

        Assert.Equal((1, 1), (holder.awakes, holder.starts));
        Assert.Equal((0, 0), (template.GetComponent<Holder>()!.awakes, template.GetComponent<Holder>()!.starts));
        // A template cannot be found by name. The copy can, under the template's name with
        // "(Clone)" added.
        Assert.Null(GameObject.Find("Cart"));
        Assert.Same(copy, GameObject.Find("Cart(Clone)"));
    }

    [Fact]
    public void A_copy_is_placed_in_the_world_under_its_parent_with_its_own_local_layout()
    {
        var (template, outside) = BuildCart();
        // Moves the parent away from the origin, so a position wrongly taken as local would put
        // the copy at z 100.
        outside.transform.position = new Vector3(0, 0, 100);

        var copy = EngineObject.Instantiate(template, new Vector3(5, 0, 0), VectorMath.Euler(0, 90, 0), outside.transform);

        Assert.Same(outside.transform, copy.transform.parent);
        Assert.True(Vector3.Distance(new Vector3(5, 0, 0), copy.transform.position) < 1e-4f);
        // The wheel sits at (0, -0.5, 1) in the cart. A quarter turn about y carries +z to +x, so
        // it ends at (5 + 1, -0.5, 0).
        Assert.True(Vector3.Distance(new Vector3(6, -0.5f, 0), copy.transform.GetChild(0).position) < 1e-4f, $"{copy.transform.GetChild(0).position}");
    }

    [Fact]
    public void Copying_a_component_returns_the_matching_component_of_the_copy()
    {
        var (template, _) = BuildCart();
        // This renderer sits on the Wheel child. Copying it copies the Wheel object and returns
        // the renderer on that copy, which is why the name is "Wheel(Clone)" and not
        // "Cart(Clone)".
        var renderer = template.GetComponentInChildren<MeshRenderer>()!;

        var copied = EngineObject.Instantiate(renderer, Vector3.Zero, Quaternion.Identity);

        Assert.NotSame(renderer, copied);
        Assert.Equal("Wheel(Clone)", copied.gameObject.name);
    }

    [Fact]
    public void Copying_a_hidden_object_gives_a_hidden_copy_that_wakes_when_shown()
    {
        var (template, _) = BuildCart();
        template.SetActive(false);

        var copy = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var holder = copy.GetComponent<Holder>()!;
        Assert.Equal(0, holder.awakes);
        // Awake runs inside this call, as no frame is stepped before the count is read.
        copy.SetActive(true);

        Assert.Equal(1, holder.awakes);
    }

    [Fact]
    public void A_copied_clip_player_keeps_its_own_clips()
    {
        World.Boot(() => { });
        var template = GameObject.CreateTemplate("Spinner");
        template.AddComponent<Animation>().AddClip(new AnimationClip("Spin", 1));

        var copy = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // Added to the copy only. The template must not see it, which it would if both used one
        // collection of clips, and the copy must still have the clip it was made with.
        copy.GetComponent<Animation>()!.AddClip(new AnimationClip("Wobble", 1));

        Assert.Null(template.GetComponent<Animation>()!.GetClip("Wobble"));
        Assert.NotNull(copy.GetComponent<Animation>()!.GetClip("Spin"));
    }
}
