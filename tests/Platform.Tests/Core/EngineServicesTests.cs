/*
 * Checks the engine's shortcut properties from two sides. On a HeadlessHost a shortcut must return
 * the same instance that GetSystem finds by type. On a bare Engine, to which no system was added,
 * reading a shortcut must throw and name the missing type.
 */
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Storage;

namespace PuppyTrails.Platform.Tests.Core;

public class EngineServicesTests
{
    [Fact]
    public void Every_host_offers_every_built_in_system()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        // Each shortcut is the very system the host added (a missing one would throw).
        Assert.Same(engine.GetSystem<PuppyTrails.Platform.Physics.PhysicsWorld>(), engine.Physics);
        Assert.Same(engine.GetSystem<PuppyTrails.Platform.Navigation.NavigationWorld>(), engine.Navigation);
        Assert.Same(engine.GetSystem<PuppyTrails.Platform.Tweening.TweenRunner>(), engine.Tweens);
        Assert.Same(engine.GetSystem<PuppyTrails.Platform.UI.UiSystem>(), engine.Ui);
        Assert.Same(engine.GetSystem<PuppyTrails.Platform.Rendering.RenderWorld>(), engine.Render);
        Assert.Same(engine.GetSystem<PuppyTrails.Platform.Audio.AudioSystem>(), engine.Audio);
        Assert.NotNull(engine.GetSystem<PuppyTrails.Platform.Animation.AnimationSystem>());
    }

    [Fact]
    public void An_engine_without_a_system_names_the_missing_one()
    {
        // No host supplies a data folder here, so the bare engine gets a preference file in a
        // fresh one, and the finally block removes it even when an assertion fails.
        var folder = Directory.CreateTempSubdirectory("engine-services-").FullName;
        try
        {
            using var log = Log.Capturing();
            var engine = new Engine(new EngineOptions { Log = log, Preferences = PreferenceStore.Open(Path.Combine(folder, "prefs.json"), log) });
            // Building the engine without its systems succeeds; it is the first read of the
            // property that throws.
            var missing = Assert.Throws<InvalidOperationException>(() => engine.Physics);
            Assert.Contains("PhysicsWorld", missing.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
