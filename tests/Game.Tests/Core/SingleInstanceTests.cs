/*
 * Checks that app-wide objects stay single and keep their state while scenes are loaded over them.
 * Each test boots a fresh world through CoreTestWorld.Boot and then reads the static singleton,
 * instance or HasInstance members, so the state under test belongs to the process and not to a
 * test object. References are compared with Assert.Same, because a replacement object of the same
 * type would pass a weaker check.
 */
using System.Globalization;
using Tollo.Engine;
using Tollo.Game.Core;

namespace Tollo.Game.Tests.Core;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which the statics need: a second Boot
/// replaces the very objects another test is comparing.
/// </summary>
[Collection("Scenes")]
public sealed class SingleInstanceTests
{
    [Fact]
    public void Returning_to_the_menu_keeps_the_first_services_and_their_fields()
    {
        var host = CoreTestWorld.Boot();
        var carrier = SkinHolder.singleton!;
        var audio = AudioManager.singleton!;
        var service = TestService.instance!;
        // These values all differ from what a fresh carrier holds (null, 0, null, false), so a
        // replaced carrier would show up as lost fields.
        var mission = new DailyMission { max = 10 };
        carrier.levelName = LevelNames.ClassicMedium;
        carrier.levelNumber = 12;
        carrier.mission = mission;
        carrier.mainMenuLoaded = true;
        service.value = 5;

        host.LoadScene(CoreTestWorld.Level);
        Assert.Equal("level", host.ActiveScene.name);
        Assert.True(carrier.IsLive() && audio.IsLive() && service.IsLive());

        host.LoadScene(CoreTestWorld.Menu).Step();

        Assert.Same(carrier, Assert.Single(EngineObject.FindObjectsOfType<SkinHolder>()));
        Assert.Same(audio, Assert.Single(EngineObject.FindObjectsOfType<AudioManager>()));
        Assert.Same(service, Assert.Single(EngineObject.FindObjectsOfType<TestService>()));
        Assert.Same(carrier, SkinHolder.singleton);
        Assert.Same(audio, AudioManager.singleton);
        Assert.Same(service, TestService.instance);
        Assert.Equal(("ClassicMedium", 12, true), (carrier.levelName, carrier.levelNumber, carrier.mainMenuLoaded));
        Assert.Same(mission, carrier.mission);
        Assert.Equal(5, service.value);
    }

    [Fact]
    public void A_fresh_carrier_starts_with_no_level_and_the_menu_not_yet_shown()
    {
        CoreTestWorld.Boot();
        var carrier = SkinHolder.singleton!;
        Assert.Null(carrier.levelName);
        Assert.Equal(0, carrier.levelNumber);
        Assert.Null(carrier.mission);
        Assert.False(carrier.mainMenuLoaded);
    }

    [Fact]
    public void The_generic_base_records_the_instance_id_of_its_live_object()
    {
        CoreTestWorld.Boot();
        Assert.True(TestService.HasInstance);
        var service = TestService.instance!;
        // InstanceID is text, so the number is formatted with the invariant culture to keep the
        // comparison independent of the machine's settings.
        Assert.Equal(service.GetInstanceID().ToString(CultureInfo.InvariantCulture), service.InstanceID);
    }

    [Fact]
    public void A_service_that_never_registered_is_found_on_first_read_and_then_survives_loads()
    {
        var host = CoreTestWorld.Boot();
        host.LoadScene(CoreTestWorld.Unregistered);
        // This has to come before instance is read. The empty Awake registered nothing, and the
        // first read does the search that turns HasInstance true.
        Assert.False(UnregisteredService.HasInstance);

        var found = UnregisteredService.instance;
        Assert.NotNull(found);
        Assert.Same(EngineObject.FindObjectOfType<UnregisteredService>(), found);
        Assert.True(UnregisteredService.HasInstance);

        host.LoadScene(CoreTestWorld.Level).Step();
        Assert.True(found.IsLive());
        Assert.Same(found, UnregisteredService.instance);
    }

    [Fact]
    public void The_generic_base_is_empty_when_no_object_exists()
    {
        var host = CoreTestWorld.Boot();
        host.LoadScene(CoreTestWorld.Level);
        // A search that finds nothing must not create or record anything, so HasInstance is still
        // false after this read.
        Assert.Null(UnregisteredService.instance);
        Assert.False(UnregisteredService.HasInstance);
    }

    [Fact]
    public void Services_of_a_world_that_was_shut_down_do_not_block_a_new_one()
    {
        CoreTestWorld.Boot();
        // The references are held here because the second boot replaces what the statics return.
        var old = (SkinHolder.singleton!, AudioManager.singleton!, TestService.instance!);

        CoreTestWorld.Boot();

        Assert.NotSame(old.Item1, SkinHolder.singleton);
        Assert.NotSame(old.Item2, AudioManager.singleton);
        Assert.NotSame(old.Item3, TestService.instance);
        Assert.True(SkinHolder.singleton.IsLive() && AudioManager.singleton.IsLive() && TestService.HasInstance);
    }
}
