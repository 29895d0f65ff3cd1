namespace VantorTools.AudioManager;

/// <summary>A channel's emitters, used in rotation: the head plays next and goes to the tail.</summary>
public sealed class Channel(Channels channel)
{
    public Channels channel = channel;
    public Queue<AudioObject> audioObjects = new();
}
