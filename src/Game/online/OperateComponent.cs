using Engine;

namespace Zelvane;

/// <summary>The touch handler of the online world map.</summary>
public sealed class OperateComponent : Behaviour
{
}
