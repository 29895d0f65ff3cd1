/*
 * Starts a small game for the social tests and gives them short ways to its parts. Host builds the
 * engine, whose Configure step attaches the singletons, names the player and registers the scene,
 * and then runs one frame. Center, Local and Board read the current game, so they are valid only
 * while a host is alive.
 */
using Kadro.Engine;
using Kadro.Engine.Scenes;
using VantorTools.Core.DesignPatterns;
using VantorTools.Social;

namespace Kadro.Tests.Social;

/// <summary>A host with one empty scene holding the social centre, the local player named "Ana".</summary>
internal static class SocialGame
{
    public const string Player = "Ana";

    public static HeadlessHost Host(LogRecorder log, string? dataFolder = null, IGameService? service = null)
    {
        var options = TestHost.Options(log);
        // Without a folder the options keep the one they came with; passing the same folder twice
        // imitates a restart.
        var host = new HeadlessHost(new Game(service), dataFolder is null ? options : options with { DataFolderPath = dataFolder });
        host.Step();
        return host;
    }

    public static EasySocialCenter Center => EasySocialCenter.Instance!;

    public static LocalGameService Local => GameEngine.Current.GetSystem<LocalGameService>();

    /// <summary>
    /// Reads the local service's board even when another service is in use, so scripted scores do
    /// not appear here.
    /// </summary>
    public static IReadOnlyList<LeaderboardEntry> Board => Local.Leaderboards.Entries(Center.m_leaderboardId);

    private sealed class Game(IGameService? service) : IGame
    {
        public void Configure(GameEngine engine)
        {
            SingletonRegistry.Attach(engine);
            engine.GetSystem<LocalGameService>().PlayerName = Player;
            if (service is not null)
            {
                // Replaced before the scene is registered, so the centre finds the given service
                // from its first frame.
                engine.GetSystem<GameServiceSystem>().Service = service;
            }

            engine.Scenes.Register(SceneDefinition.Immediate("Main", static () => new SceneObject("Social").AddComponent<EasySocialCenter>()));
        }
    }
}
