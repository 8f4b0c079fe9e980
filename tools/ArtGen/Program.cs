using ArtGen;

// Draws every picture of the game into the asset folders: dotnet run --project tools/ArtGen -- <repo root>
// The names of portraits, icons and items are those the design tables use now.
if (args.Length != 1 || !Directory.Exists(Path.Combine(args[0], "Content")))
{
    Console.Error.WriteLine("usage: ArtGen <repo root>");
    return 2;
}
var root = args[0];
var sprites = Path.Combine(root, "Content/UI/UISprites");
long total = 0;
var count = 0;
void Save(Canvas c, string relative, bool alpha = true)
{
    var path = Path.Combine(sprites, relative);
    c.Save(path, alpha);
    var size = new FileInfo(path).Length;
    total += size;
    count++;
    Console.WriteLine($"{relative}: {c.Width}x{c.Height}, {size / 1024} KiB");
}

Save(Backgrounds.Splash(), "Backgrounds/Splash.png", alpha: false);
Save(Backgrounds.SplashFrame(), "Backgrounds/SplashFrame.png");
Save(Backgrounds.SplashMirror(), "Backgrounds/SplashMirror.png");
Save(Backgrounds.CornerSeal(), "Backgrounds/Seal.png");
Save(Backgrounds.Menu(), "Backgrounds/Menu.png", alpha: false);
Save(Backgrounds.WarWorldMap(), "Backgrounds/WarWorldMap.png", alpha: false);
Save(MapMarks.City(), "Map/city.png");
// The online world maps, drawn from their ground files.
foreach (var ground in Directory.EnumerateFiles(Path.Combine(root, "Content/Maps"), "World*.txt")
    .Where(f => int.TryParse(Path.GetFileNameWithoutExtension(f)["World".Length..], out _)).Order(StringComparer.Ordinal))
{
    var rows = File.ReadAllLines(ground).Where(l => l.Length > 0).ToArray();
    Save(WorldMap.Draw(rows), $"Map/{Path.GetFileNameWithoutExtension(ground)}.png", alpha: false);
}
Save(MapMarks.PlayerRing(), "Map/city_player.png");
Save(MapMarks.RedDot(), "Map/red_dot.png");
foreach (var (name, picture) in Tiles.All())
{
    Save(picture, $"Terrain/{name}.png", alpha: false);
}
foreach (var (name, picture) in Tiles.Marks())
{
    Save(picture, $"Battle/{name}.png");
}
for (var type = 1; type <= 5; type++)
{
    Save(Icons.Arm(type, enemy: false), $"Icons/Arms/{Icons.ArmNames[type]}_player.png");
    Save(Icons.Arm(type, enemy: true), $"Icons/Arms/{Icons.ArmNames[type]}_enemy.png");
}

// Skills by their icon names; a state's icon takes the sign of the skill whose type id it carries.
var skills = Table.Load(root, "BattleSkill");
var skillNames = new Dictionary<int, string>();
foreach (var row in skills.Rows)
{
    skillNames.TryAdd(skills.GetInt(row, "SkillTypeId"), skills.Get(row, "SkillName"));
    Save(Icons.Skill(skills.Get(row, "SkillName"), skills.GetInt(row, "SkillTypeId")), $"Icons/{skills.Get(row, "SkillIcon")}.png");
}
var buffs = Table.Load(root, "SkillBuffIcon");
foreach (var row in buffs.Rows)
{
    var id = buffs.GetInt(row, "Id");
    Save(Icons.Buff(skillNames.GetValueOrDefault(id, ""), id), $"Icons/{buffs.Get(row, "SkillIcon")}.png");
}

// Items: books, weapons, armour and goods from the catalogue; market and shop goods name the same icons, or food.
var items = Table.Load(root, "BagItemInfo");
var drawn = new HashSet<string>(StringComparer.Ordinal);
foreach (var row in items.Rows)
{
    var kind = (items.GetInt(row, "TypeId"), items.GetInt(row, "Type")) switch
    {
        (10, _) => "book",
        (1000, 1) => "weapon",
        (1000, _) => "armour",
        _ => "goods",
    };
    var icon = items.Get(row, "Icon");
    if (drawn.Add(icon))
    {
        Save(Icons.Item(kind, items.Get(row, "Name"), items.GetInt(row, "Id")), icon + ".png");
    }
}
foreach (var (tableName, nameColumn) in new[] { ("MarketItem", "ItemName"), ("NPCShop", "ItemName") })
{
    var table = Table.Load(root, tableName);
    foreach (var row in table.Rows)
    {
        var icon = table.Get(row, "ItemIcon");
        if (drawn.Add(icon))
        {
            Save(Icons.Item(table.GetInt(row, "ItemType") == 1 ? "food" : "goods", table.Get(row, nameColumn), icon.Length), icon + ".png");
        }
    }
}

// Portraits: every general's icon name, with the banner of the force he first serves; lords wear a crown, counsellors a cap.
var generals = Table.Load(root, "LandBattleGeneral");
var forces = Table.Load(root, "LandForce");
var lordRoleIds = forces.Rows.Select(r => forces.GetInt(r, "RoleId")).ToHashSet();
var portraits = new HashSet<string>(StringComparer.Ordinal);
foreach (var row in generals.Rows)
{
    var icon = generals.Get(row, "RoleIcon");
    if (!portraits.Add(icon))
    {
        continue;
    }
    var picture = icon switch
    {
        "building" => Portraits.Building(),
        "soldier" => Portraits.Soldier(),
        _ => Portraits.General(icon, generals.GetInt(row, "OwnerForceId"),
            lordRoleIds.Contains(generals.GetInt(row, "RoleId")) ? Headgear.LordCrown
            : generals.GetInt(row, "Intelligence") >= 85 && generals.GetInt(row, "Force") < 65 ? Headgear.ScholarCap
            : Headgear.Helmet),
    };
    Save(picture, $"Icons/role/{icon}.png");
}
// Names used by other tables (story generals, story dialogs, head icons) that no campaign general carries; a
// story general carries the banner of the force he fights for.
foreach (var (tableName, column, forceColumn) in new[] { ("FamousGeneral", "RoleIcon", "Owner"), ("StoreBattleDialog", "RoleIcon", ""), ("RoleIHeadIcon", "IconName", "") })
{
    var table = Table.Load(root, tableName);
    foreach (var row in table.Rows)
    {
        var icon = table.Get(row, column);
        if (icon.Length > 0 && portraits.Add(icon))
        {
            var force = forceColumn.Length > 0 ? table.GetInt(row, forceColumn) : 0;
            Save(Portraits.General(icon, force, Headgear.Helmet), $"Icons/role/{icon}.png");
        }
    }
}
// The local official who speaks in the month report for a city without a governor.
if (portraits.Add("b_chexiahushi_01"))
{
    Save(Portraits.General("b_chexiahushi_01", 0, Headgear.ScholarCap), "Icons/role/b_chexiahushi_01.png");
}
Console.WriteLine($"{count} pictures, {total / 1024} KiB");
return 0;
