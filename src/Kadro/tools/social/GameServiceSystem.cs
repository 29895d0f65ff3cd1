using Kadro.Engine;

namespace VantorTools.Social;

/// <summary>Holds the running game's game services; until others are installed, the offline local ones.</summary>
public sealed class GameServiceSystem : EngineSystem
{
    private IGameService? service;

    public IGameService Service
    {
        get => service ??= Engine.GetSystem<LocalGameService>();
        set => service = value ?? throw new ArgumentNullException(nameof(value), "The game services cannot be none.");
    }
}
