namespace Morwick.Model;

public static class AppTypeHelper
{
    public static List<AppType> GetServerTypes() => [AppType.Manager, AppType.Realm, AppType.Gate];

    /// <summary>Whether the two flag sets share a role.</summary>
    public static bool Is(AppType a, AppType b) => (a & b) != 0;
}
