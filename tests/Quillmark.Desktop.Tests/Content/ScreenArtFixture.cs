using Quillmark.Desktop.Text;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Desktop.Tests.Content;

/// <summary>One walk over every screen, shared by the screen-art checks: what pictures and texts were shown, and what the layout check found at each stop.</summary>
public sealed class ScreenArtFixture : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ScreenArtFixture()
    {
        // the built-in tables are the shipped ones, so no bundle folder is needed
        ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = "", PackagedFolder = "" };
        var metrics = FontMetrics.FromSystem();
        // the font packages are installed by CI; without them no text can be measured as the window shows it
        HasFonts = metrics.HasTrueType;
        if (HasFonts) _host.Ui.TextMeasurer = metrics;
        var check = new LayoutCheck(metrics) { MapLabelLayer = Game.Foundation.Screens.ScreenLayers.MapLabels };
        ScreenTour.Run(_host, stop =>
        {
            Collect();
            if (HasFonts) Problems.AddRange(check.Inspect(_host, stop));
            Stops++;
        });
        TextsChecked = check.TextsChecked;
        ControlsChecked = check.ControlsChecked;
        // the pictures that name a card, a chicken or a skill, one per kind, as the tables give them
        var tables = ConfigAssetsMgr.Instance;
        foreach (var card in tables._trapConfig.listTrapInfo) CardPictures.TryAdd(card.name, card.prefabName);
        foreach (var chicken in tables._enemyConfig._list) ChickenPictures.TryAdd(chicken.name, chicken.iconName);
        foreach (var skill in tables._trapSkillConfig._list) SkillPictures.TryAdd(skill.skillName, skill.iconNmae);
        foreach (var buff in tables._waveSelectConfig._list) BuffPictures.TryAdd(buff.skillName, buff.iconName);
        // every finding in one file, for working through them
        if (Environment.GetEnvironmentVariable("QUILLMARK_LAYOUT_REPORT") is { Length: > 0 } report)
            File.WriteAllLines(report, Problems.Select(p => $"{p.Rule}\t{p}"));
    }

    public bool HasFonts { get; }

    public int Stops { get; private set; }

    public int TextsChecked { get; }

    public int ControlsChecked { get; }

    public HashSet<string> Pictures { get; } = [];

    public HashSet<string> Texts { get; } = [];

    public List<LayoutProblem> Problems { get; } = [];

    /// <summary>Card name to the picture its card shows.</summary>
    public Dictionary<string, string> CardPictures { get; } = [];

    /// <summary>Chicken name to its picture.</summary>
    public Dictionary<string, string> ChickenPictures { get; } = [];

    /// <summary>Skill name to its picture.</summary>
    public Dictionary<string, string> SkillPictures { get; } = [];

    /// <summary>Wave buff name to its picture.</summary>
    public Dictionary<string, string> BuffPictures { get; } = [];

    private void Collect()
    {
        foreach (var scene in _host.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
            {
                foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true))
                    if (!string.IsNullOrEmpty(image.Sprite)) Pictures.Add(image.Sprite);
                foreach (var text in root.GetComponentsInChildren<Engine.Ui.Text>(includeInactive: true))
                    foreach (var run in RichTextParser.Parse(text.Content, Color.White, text.FontSize))
                        Texts.Add(run.Text);
            }
    }

    public void Dispose() => _host.Dispose();
}
