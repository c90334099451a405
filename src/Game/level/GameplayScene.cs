/*
 * Assembles the play scene in one pass, leaving behind components that run it, since this class
 * keeps no changing state of its own. Build settles which level is played, creates the handler,
 * and then fills it with areas, puppies, companions, effects and the result camera. The order
 * matters: BuildAreas writes into the handler, the puppies need the HUD's health bar, and the
 * enemies need a puppy to hunt. BuildAreas stands apart from the rest because LevelReload calls it
 * again to replace the areas while the puppy and HUD stay.
 */
using System.Numerics;
using PuppyTrails.Art.Companions;
using PuppyTrails.Art.Puppies;
using PuppyTrails.Art.Scenery;
using PuppyTrails.Art.Sound;
using PuppyTrails.Audio;
using PuppyTrails.Characters;
using PuppyTrails.Level.Layout;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Navigation;
using PuppyTrails.Platform.Physics;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Player;
using PuppyTrails.State;

namespace PuppyTrails.Level;

/// <summary>
/// The "Gameplay" scene: the chosen level's area built from its layout (every level's markers, times and objectives),
/// every puppy with all its hats and glasses and every companion switched off, the HUD, and the level coordinator.
/// </summary>
public static class GameplayScene
{
    /// <summary>The companion starts following the puppy inside this distance and stands by it inside the next.</summary>
    private const float CompanionFollowsWithin = 6f;

    /// <summary>
    /// Kept below the follow distance, so between 1.6 and 6 there is a band in which the companion
    /// walks up to the puppy.
    /// </summary>
    private const float CompanionStandsWithin = 1.6f;

    /// <summary>The camera keeps this far from its pivot, above and behind the head, so the whole puppy stays in view.</summary>
    public const float CameraKeepsClear = 1.8f;

    public static void Build(Scene scene, GameData data, GameSounds sounds, LevelCatalogue catalogue)
    {
        var log = scene.Engine.Log;
        var render = scene.Engine.Render;
        // A level started straight from the command line never passes the menu, which applies the saved quality there.
        render.Quality = data.qualityLevel;
        render.SkyTop = new Colour(112, 182, 240);
        render.SkyHorizon = new Colour(220, 238, 250);
        Backdrop.Build(scene);
        ClipCatalogue.AddTo(scene, sounds);

        var manager = GameManager.instance;
        var free = manager?.freeRoam ?? false;
        // Level numbers start at 1. The fallback to 1 belongs to the story branch alone and covers
        // a scene started with no GameManager; free play takes its number from the catalogue and
        // skips the range check below.
        var playing = free ? catalogue.FreeRoamLevel : manager?.levelSelected ?? 1;
        if (!free && (playing < 1 || playing > catalogue.Levels.Count))
        {
            log.Error($"Level {playing} does not exist (there are {catalogue.Levels.Count}); level 1 is played instead.");
            playing = 1;
            // The corrected number is written back so that whatever reads levelSelected later
            // agrees with the level built here.
            if (manager is not null)
            {
                manager.levelSelected = 1;
            }
        }

        // Created before the areas because BuildAreas stores the played level's cut-scene, and
        // free play's markers and items, straight into it.
        var handler = scene.Create("Gameplay Handler").AddComponent<GameplayHandler>();
        handler.Gdata = data;
        handler.freeRoamTime = catalogue.FreeRoamTime;
        new LevelBuilder(scene, log).Countryside();
        var areas = BuildAreas(scene, catalogue, handler, playing, free);
        // Entry i belongs to level i + 1, for all the catalogue's levels and not just the played
        // one. LevelReload relies on this order and length when it copies new markers into these
        // same entries.
        handler.GameLevels = [.. areas.Built.Select(b => b.Entry)];
        handler.LevelsObjectives = [.. areas.Built.Select(b => b.Objectives)];

        // With an empty catalogue the name lookup gives null, so the title simply ends after the
        // colon.
        var title = free ? "Free play: explore as you like!" : $"Level {playing}: {catalogue.Levels.ElementAtOrDefault(playing - 1)?.Name}";
        var ui = GameplayHud.Build(scene, data, title);
        handler.players = BuildPuppies(scene, data, GameplayHud.HealthBarOf(ui), log);
        // The enemies hunt the puppy the player chose (the handler picks it the same way when it is created).
        var hunted = handler.players.Length > 0 ? handler.players[Math.Clamp(data.selectedPuppy, 0, handler.players.Length - 1)].player.Transform : null;
        // LevelReload repeats this call with the same transform after a rebuild, since new enemies
        // start without a target.
        areas.Hunt(hunted);
        handler.companions = BuildCompanions(scene);
        handler.HealthUp = Effect(scene, "Health Up", ParticleStyle.Hearts);
        handler.Hit = Effect(scene, "Hit", HitBurst);
        ui.CameraForUI = ResultCamera(scene, areas.PlayedCentre);
        // The reload component exists only when the catalogue names a folder. It keeps the same
        // handler and areas, so it knows what to destroy and where to put the replacements.
        if (catalogue.ReloadFolder is { } folder)
        {
            var reload = scene.Create("Level Reload").AddComponent<LevelReload>();
            (reload.Folder, reload.Handler, reload.Areas, reload.Hunted, reload.Playing, reload.Free) = (folder, handler, areas, hunted, playing, free);
        }
    }

    /// <summary>
    /// Builds the areas of <paramref name="catalogue"/>'s levels: the played one in full (every one in free mode, inside
    /// one wall and one navigation grid), the markers, times and objectives of the rest. Hands the played area's cut-scene
    /// and free mode's markers and items to <paramref name="handler"/>.
    /// </summary>
    internal static BuiltAreas BuildAreas(Scene scene, LevelCatalogue catalogue, GameplayHandler handler, int playing, bool free)
    {
        var builder = new LevelBuilder(scene, scene.Engine.Log);
        var built = new List<BuiltLevel>();
        // The bounds start inside out, so the first level's corners replace them whatever their
        // values.
        var townMin = new Vector2(float.MaxValue);
        var townMax = new Vector2(float.MinValue);
        var freeItems = new List<SceneObject>();
        // Collects the root objects made here, which LevelReload destroys before building again.
        // Anything created in this method but left off the list would survive a reload and stand
        // beside its replacement.
        var roots = new List<SceneObject>();
        // A ground position: X is world X and Y is world Z, as ResultCamera uses it. It stays zero
        // if no level has the played number.
        var playedCentre = Vector2.Zero;
        for (var i = 0; i < catalogue.Levels.Count; i++)
        {
            var level = builder.Build(catalogue.Levels[i], i + 1, inPlay: free || i + 1 == playing, ownEdges: !free);
            built.Add(level);
            roots.Add(level.Root);
            if (free)
            {
                // Grows the box per axis: areas (0, 0) to (20, 20) and (30, -5) to (50, 10) give a
                // town from (0, -5) to (50, 20).
                townMin = Vector2.Min(townMin, level.Min);
                townMax = Vector2.Max(townMax, level.Max);
                freeItems.AddRange(level.Entry.ItemInLevel ?? []);
            }
            if (i + 1 == playing)
            {
                playedCentre = (level.Min + level.Max) / 2f;
                handler.levelCompleteTimeline = level.CompleteCutscene;
                if (free)
                {
                    handler.FreeRoamPlayerPosition = level.Entry.PlayerPosition;
                    handler.FreeRoamCompanionPosition = level.Entry.companionPosition;
                }
            }
        }
        // Without any level the bounds would still be inside out, so no town is made from them.
        if (free && built.Count > 0)
        {
            handler.FreeRoamItems = [.. freeItems];
            var town = scene.Create("Town");
            // One wall and one grid span all the areas, which is why the levels were built with
            // ownEdges false in free play.
            LevelBuilder.Edges(town, townMin, townMax);
            LevelBuilder.Navigation(town, townMin, townMax);
            roots.Add(town);
        }
        // Comes after the loop, once this builder has built all the levels, and its root joins the
        // list so that a reload replaces it too.
        roots.Add(builder.ReserveBodiesForBreaks());
        return new BuiltAreas(built, roots, playedCentre);
    }

    /// <summary>Red stars where a hazard bites.</summary>
    private static readonly ParticleStyle HitBurst = ParticleStyle.Sparkles with
    {
        StartColour = new Colour(240, 70, 60),
        EndColour = new Colour(255, 200, 80, 0),
        BurstCount = 16,
        SpeedMin = 2f,
        SpeedMax = 4f,
    };

    private static readonly ParticleStyle BarkPuff = ParticleStyle.Dust with
    {
        StartColour = new Colour(255, 255, 255, 220),
        EndColour = new Colour(255, 255, 255, 0),
        BurstCount = 10,
        Direction = Vector3.UnitZ,
        Spread = 30f,
        SpeedMin = 1.5f,
        SpeedMax = 2.5f,
        Gravity = -0.5f,
    };

    /// <summary>
    /// Makes one puppy per model, in model order, so the selected puppy's number indexes the result
    /// directly. The saved record does not set the length; a differing count is only logged, and a
    /// record with no list skips the check.
    /// </summary>
    private static Players[] BuildPuppies(Scene scene, GameData data, HealthBar? healthBar, Log log)
    {
        if (data.puppies?.Length is { } listed && listed != PuppyModels.Count)
        {
            log.Error($"The saved record lists {listed} puppies and the game has {PuppyModels.Count} puppy models; the extra entries have no model.");
        }
        var players = new Players[PuppyModels.Count];
        for (var i = 0; i < players.Length; i++)
        {
            var model = PuppyModels.Build(i, scene);
            var root = model.Root;
            root.Tag = Props.PickCoin.PlayerTag;
            root.Layer = GameLayers.Player;
            var controller = root.AddComponent<CharacterController>();
            // Takes the first hat's world position into the root's space and keeps its height; a
            // model without hats gives 0.
            var hatMount = model.Hats.Count > 0 ? root.Transform.InverseTransformPoint(model.Hats[0].Transform.Position).Y : 0f;
            PuppyShape.Fit(controller, root, [.. model.Hats, .. model.Glasses], hatMount);
            var feet = root.CreateChild("Ground Check");
            feet.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);

            var camera = model.Camera;
            camera.AddComponent<Camera>().FieldOfView = 58f;
            var orbit = camera.AddComponent<TPPCamera>();
            orbit.player = root.Transform;
            orbit.target = model.CameraPivot.Transform;
            var pullIn = camera.AddComponent<CameraCollision>();
            pullIn.layerMask = GameLayers.ViewBlockers;
            // The longest camera distance is the length of the recipe's own offset, so changing
            // that offset moves this limit with it.
            pullIn.maxDistance = PuppyRecipe.CameraOffset.Length();
            pullIn.minDistance = 1f;
            pullIn.closest = CameraKeepsClear;

            var puff = root.CreateChild("Bark Puff");
            puff.Transform.LocalPosition = new Vector3(0f, 0.55f, 0.5f);
            var puffEffect = puff.AddComponent<ParticleEffect>();
            puffEffect.Style = BarkPuff;
            var dust = root.AddComponent<ParticleEffect>();
            dust.Style = ParticleStyle.Dust;

            var tpp = root.AddComponent<TPPController>();
            tpp.controller = controller;
            tpp.speed = 3.6f;
            tpp.cam = camera.Transform;
            tpp.groundCheck = feet.Transform;
            tpp.groundDistance = 0.2f;
            tpp.groundMask = GameLayers.Ground;
            tpp.jumpHeight = 0.9f;
            tpp.animator = model.Animator;
            // All the puppies share this one bar, which works because they start switched off and
            // one is played at a time.
            tpp.healthBar = healthBar;
            tpp.barkPuff = puffEffect;
            tpp.landingDust = dust;
            root.AddComponent<PlayerCollision>();
            root.AddComponent<HitFlash>();
            // Switched off only once fully equipped; the same is done to the companions.
            root.SetActive(false);
            players[i] = new Players { player = root, hats = [.. model.Hats], glasses = [.. model.Glasses] };
        }
        return players;
    }

    private static SceneObject[] BuildCompanions(Scene scene)
    {
        var companions = new SceneObject[CompanionModels.Count];
        for (var i = 0; i < companions.Length; i++)
        {
            var model = CompanionModels.Build(i, scene);
            model.Root.Layer = GameLayers.Player;
            model.Root.AddComponent<NavigationAgent>();
            var friend = model.Root.AddComponent<FriendScript>();
            friend.AreaToFollow = CompanionFollowsWithin;
            friend.AreaToStop = CompanionStandsWithin;
            model.Root.SetActive(false);
            companions[i] = model.Root;
        }
        return companions;
    }

    private static SceneObject Effect(Scene scene, string name, ParticleStyle style)
    {
        var holder = scene.Create(name);
        holder.AddComponent<ParticleEffect>().Style = style;
        return holder;
    }

    /// <summary>The view over the played area behind the result panels.</summary>
    private static SceneObject ResultCamera(Scene scene, Vector2 centre)
    {
        var holder = scene.Create("Camera For UI");
        // From 9 up and 12 back, the centre lies about 37 degrees below the horizontal, so a tilt
        // of 32 shows it slightly under the middle of the view.
        holder.Transform.SetPositionAndRotation(new Vector3(centre.X, 9f, centre.Y - 12f), Angles.FromEuler(32f, 0f, 0f));
        holder.AddComponent<Camera>().FieldOfView = 55f;
        holder.SetActive(false);
        return holder;
    }
}
