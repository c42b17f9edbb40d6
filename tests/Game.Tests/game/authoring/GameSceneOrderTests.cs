using System.Numerics;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Authoring;

/// <summary>The game scene wires itself whatever order its lines are written in.</summary>
public sealed class GameSceneOrderTests
{
    [Fact]
    public void GameScene_BuiltWithAGirlFirstAndTheManagersLast_StillWires()
    {
        Girl? early = null;
        using var game = TestGame.Boot(beforeBoot: g =>
        {
            var templates = GameTemplates.Create();
            var content = GameContent.Load(GameContent.DefaultDirectory, GameInstaller.LevelPieceBuilders(templates), templates);
            g.Host.Scenes.Register(SceneIndex.Game, GameScene.Name, () => early = BuildReordered(content, templates));
        });
        game.Host.RunFrames(1);
        var player = GameManager.Instance.player;
        float startZ = player.Transform.Position.Z;

        // She looked up the player, his steering and the rivals' spawner before any of them was made.
        early!.SetIsActive(true);
        GameManager.Instance.StartGame();
        Behaviour.FindFirst<StartView>()?.closeView(0f);
        game.Host.RunFrames(30);

        Assert.Contains(early, player.GirlList);
        Assert.True(player.Transform.Position.Z > startZ, "the crowd runs, steered by a movement that found the game manager made after it");
    }

    /// <summary>
    /// The lines of <see cref="GameScene.Build"/> in another order: an idle girl before the crowd,
    /// the player and the spawner she looks up; the managers after everything that looks them up.
    /// </summary>
    private static Girl BuildReordered(GameContent content, GameTemplates templates)
    {
        var girl = SceneObject.Instantiate(templates.Girl, Vector3.Zero, Quaternion.Identity).GetBehaviour<Girl>()!;
        ScreenWipeOverlay.Build();
        var levelObjects = new SceneObject("LevelObjects");
        CountBadges.BuildCrowdCounter();
        var ending = EndingArea.Build(templates.Rival);
        // The manager's authored margin, read off a fresh one since the scene's is made last.
        float longestTrack = content.LevelDatabase.levels.Max(l => l.zDepth) + new LevelManager().startZMargin;
        var platform = TrackPlatformBuilder.Build(EndingArea.StartZ, longestTrack);
        var crowd = CrowdRig.Build(platform.Platform, ending.Carpet, templates.Girl);
        global::Finale.Complete(ending, templates.Finale);
        var sun = SceneLook.Build();
        var managers = SceneManagers.Create();
        managers.Wire(content, templates, sun, platform, ending, crowd, levelObjects);
        return girl;
    }
}
