/*
 * Exchanges two variables in place; the tuple reads both before either is written.
 */
namespace Morwick.Model;

public static class ObjectHelper
{
    public static void Swap<T>(ref T t1, ref T t2) => (t1, t2) = (t2, t1);
}
