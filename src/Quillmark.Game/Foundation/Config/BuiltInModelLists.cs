
namespace Quillmark.Game.Foundation.Config;

/// <summary>
/// The built-in model and picture lists: one entry for every name the built-in tables use, so each
/// lookup by a row's name finds its entry. The desktop draws models and pictures from these names;
/// the level-model bundle replaces the level entries with the maps it carries.
/// </summary>
internal static class BuiltInModelLists
{
    public static void Fill(ConfigAssetsMgr hub)
    {
        foreach (var table in new[] { hub.levelConfig_A, hub.levelConfig_B })
        {
            foreach (var row in table._list) AddLevel(hub._levelModeListConfig, row.levelName);
        }
        foreach (var row in hub._levelConfigPro._list) AddLevel(hub._levelModeListConfigPro, row.levelName);
        foreach (var row in hub._enemyConfig._list)
        {
            AddModel(hub._enemyModeListConfig, row.enemyName);
            AddTexture(hub._enemySpriteListConfig, row.iconName);
            AddTexture(hub._enemyNewSpriteListConfig, row.iconName);
        }
        foreach (var table in new[] { hub._trapConfig, hub._trapConfigPro })
        {
            foreach (var row in table.listTrapInfo)
            {
                AddModel(hub._trapModeListConfig, row.prefabName);
                AddTexture(hub._trapCardSpriteListConfig, row.prefabName);
            }
        }
        foreach (var row in hub._waveSelectConfig._list) AddTexture(hub._waveSelectListConfig, row.iconName);
        foreach (var row in hub._trapSkillConfig._list) AddTexture(hub._trapSkillSpriteListConfig, row.iconNmae);
        foreach (var row in hub._farmConfig.listTrapInfo) AddModel(hub._farmModeListConfig, row.prefabName);
    }

    private static void AddModel(VirtualModeListConfig list, string name) => Add(list, name, ModeAssetKind.Model);

    // a level map built into the game carries its model text; one the game was built without stays a bare name
    private static void AddLevel(VirtualModeListConfig list, string name)
    {
        if (name.Length == 0) return;
        foreach (var entry in list.modeList)
        {
            if (entry is not null && entry.Name == name) return;
        }
        using var stream = typeof(BuiltInModelLists).Assembly.GetManifestResourceStream("levels/" + name + ".json");
        var text = "";
        if (stream is not null)
        {
            using var reader = new StreamReader(stream);
            text = reader.ReadToEnd();
        }
        list.modeList.Add(ModeAsset.Model(name, text));
    }

    private static void AddTexture(VirtualModeListConfig list, string name) => Add(list, name, ModeAssetKind.Texture);

    private static void Add(VirtualModeListConfig list, string name, ModeAssetKind kind)
    {
        if (name.Length == 0) return;
        foreach (var entry in list.modeList)
        {
            if (entry is not null && entry.Name == name) return;
        }
        list.modeList.Add(new ModeAsset(name, kind));
    }
}
