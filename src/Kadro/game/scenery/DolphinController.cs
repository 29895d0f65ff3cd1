namespace Kadro;

public sealed class DolphinController : Kadro.Engine.Behaviour
{
}
