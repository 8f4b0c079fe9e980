/*
 * Pairs two public floats, both zero until a caller sets them.
 */
namespace Zelvane;

public sealed class CarAndRoleValue
{
    public float angle;
    public float dicLenth;
}
