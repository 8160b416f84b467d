using System.Text.Json;
using System.Text.Json.Serialization;
using Quillmark.Engine.Platform;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Data.Tables.Levels;

/// <summary>
/// A level map as the level-model bundle carries it (JSON, see content/levels/README.md): the cell grid drawn as rows of
/// characters, the born points, the paths to the house, the moving walls, the quake and a few decorations.
/// </summary>
public sealed class LevelModel
{
    public const char GroundCell = '.';
    public const char FixedGroundCell = ':';
    public const char WallCell = '#';
    public const char RockCell = 'R';
    public const char WaterCell = '~';
    public const char EmptyCell = '_';
    public const char NoCell = ' ';

    public string name { get; set; } = "";
    public int width { get; set; }
    public int height { get; set; }

    /// <summary>World position of cell (0, 0).</summary>
    public float[] origin { get; set; } = [0f, 0f, 0f];

    /// <summary>One text per grid row, the first the far row (y = height - 1), one character per cell.</summary>
    public List<string> rows { get; set; } = [];

    /// <summary>"water" or "magma": how the liquid cells look.</summary>
    public string liquid { get; set; } = "water";

    /// <summary>Spawn points by id, each a cell [x, y].</summary>
    public List<int[]> born { get; set; } = [];

    /// <summary>The house's cell; every path ends there.</summary>
    public int[] house { get; set; } = [0, 0];

    /// <summary>Paths by id, each the cells from its born point to the house, one step at a time.</summary>
    public List<List<int[]>> paths { get; set; } = [];

    /// <summary>The paths in use after the quake; empty when the level has no quake.</summary>
    public List<List<int[]>> pathsAfterQuake { get; set; } = [];

    /// <summary>The wave before which the quake happens; 0 for none.</summary>
    public int quakeBeforeWave { get; set; }

    public List<LevelModelQuakeCell> quake { get; set; } = [];
    public List<LevelModelMovingWall> movingWalls { get; set; } = [];
    public List<LevelModelProp> props { get; set; } = [];

    /// <summary>The mini-game's cannons, one per lane.</summary>
    public List<LevelModelCannon> cannons { get; set; } = [];

    /// <summary>Cells of the mines that guard the house in the mini-game.</summary>
    public List<int[]> homeMines { get; set; } = [];

    /// <summary>The novice guide's drag targets: a marker on each cell, shown during its step.</summary>
    public List<LevelModelGuideMark> guideMarkers { get; set; } = [];

    /// <summary>The novice guide's chicken triggers: the first chicken on the cell opens the step.</summary>
    public List<LevelModelGuideMark> guideTriggers { get; set; } = [];

    /// <summary>Cells of the chicken cannons that stand on a path: each swallows chickens and fires at the bombs the player lays.</summary>
    public List<int[]> chickenCannons { get; set; } = [];

    public float[] cameraPos { get; set; } = [0f, 20f, -11f];
    public float[] cameraAngles { get; set; } = [60f, 0f, 0f];

    [JsonIgnore] public bool IsMagma => string.Equals(liquid, "magma", StringComparison.OrdinalIgnoreCase);

    /// <summary>The character of cell (x, y); a space outside the rows.</summary>
    public char CellAt(int x, int y)
    {
        var row = height - 1 - y;
        if (row < 0 || row >= rows.Count || x < 0) return NoCell;
        var text = rows[row];
        return x < text.Length ? text[x] : NoCell;
    }

    public static LevelModel Parse(string json) =>
        JsonSerializer.Deserialize(json, LevelModelJson.Default.LevelModel) ?? throw new JsonException("the model is empty");

    /// <summary>The longest model text read: 256 KiB, a hundred times a shipped map's; a longer one is refused unread.</summary>
    public const int MaxTextLength = 256 * 1024;

    /// <summary>The widest and tallest grid built: ten times a shipped map's side, so a damaged model cannot stall the build.</summary>
    public const int MaxSide = 100;

    /// <summary>
    /// The model a map list's asset holds, or null with why not, worded to follow "the map ... which": it "has no
    /// model" (no asset, or no text), or it "does not parse" and why.
    /// </summary>
    public static LevelModel? Read(IModeAsset? asset, out string error)
    {
        if (asset is not ModeAsset { Text.Length: > 0 } mode)
        {
            error = "has no model";
            return null;
        }
        var model = TryParse(mode.Text, out var parseError);
        error = model is null ? "does not parse: " + parseError : "";
        return model;
    }

    /// <summary>The model, or null with the reason when the text is no model the game can build.</summary>
    public static LevelModel? TryParse(string json, out string error)
    {
        if (json.Length > MaxTextLength)
        {
            error = $"the model text holds {json.Length} characters, more than the {MaxTextLength} a model may have";
            return null;
        }
        try
        {
            var model = Parse(json);
            error = model.Check();
            return error.Length == 0 ? model : null;
        }
        catch (JsonException e)
        {
            error = Log.Quote(e.Message, 300);
            return null;
        }
    }

    /// <summary>The first fault of the model's shape, or "" when it can be built.</summary>
    public string Check()
    {
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) return $"grid size {width} x {height}";
        if (rows.Count != height) return $"{rows.Count} rows for a height of {height}";
        for (var i = 0; i < rows.Count; i++)
            if (rows[i].Length != width) return $"row {i} has {rows[i].Length} cells for a width of {width}";
        if (origin.Length != 3 || cameraPos.Length != 3 || cameraAngles.Length != 3) return "a position is not three numbers";
        if (house.Length != 2) return "the house is not a cell";
        foreach (var cell in born)
            if (cell.Length != 2) return "a born point is not a cell";
        foreach (var list in new[] { paths, pathsAfterQuake })
            foreach (var path in list)
                foreach (var cell in path)
                    if (cell.Length != 2) return "a path point is not a cell";
        foreach (var wall in movingWalls)
            foreach (var cell in wall.cells)
                if (cell.Length != 2) return "a moving wall's point is not a cell";
        foreach (var change in quake)
            if (change.cell.Length != 2 || change.to.Length != 1) return "a quake change is not a cell and one kind";
        foreach (var cannon in cannons)
            if (cannon.cell.Length != 2 || !Enum.TryParse<DirectionType>(cannon.direction, true, out var way) || !Enum.IsDefined(way))
                return "a cannon is not a cell and a direction";
        foreach (var cell in homeMines)
            if (cell.Length != 2) return "a house mine is not a cell";
        foreach (var list in new[] { guideMarkers, guideTriggers })
            foreach (var mark in list)
                if (mark.cell.Length != 2 || !Enum.IsDefined((Data.Tables.Player.GuideStepEnum)mark.step) || mark.step == 0)
                    return "a guide mark is not a guide step and a cell";
        foreach (var cell in chickenCannons)
            if (cell.Length != 2) return "a chicken cannon is not a cell";
        return "";
    }
}
