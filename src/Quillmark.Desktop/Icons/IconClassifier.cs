using Quillmark.Engine.Rendering;

namespace Quillmark.Desktop.Icons;

/// <summary>
/// Reads a picture name as words ("icon_trap_3", "BtnGreenLong", "bar-hp-fill") and picks a shape
/// and colour, so names nobody listed still get something sensible. Containers (buttons, frames,
/// bars, panels) come before pictograms, except marks that make a button what it is (close, check, arrow).
/// </summary>
public static class IconClassifier
{
    public static IconSpec Classify(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return new IconSpec(IconKind.White, Color.White);
        var words = Words(name);
        var number = Number(name);
        var tint = Tint(words);

        // the card table names its pictures after the trap ("Trap_SpringBoard", "Trap_JokerBox"): the rest of
        // the name is the trap's, not a container or a pictogram, so each gets a colour of its own
        if (words.Count > 1 && words[0] == "trap") return new(IconKind.Trap, tint ?? Hue(number != 0 ? number : Spread(name)), number, Subject: Rest(words, 1));
        // the skill table names its pictures after the skill ("Skill_WallMastery"): a medallion of its own
        if (words.Count > 1 && words[0] == "skill") return new(IconKind.Skill, tint ?? Hue(Spread(name)), number, Subject: Rest(words, 1));
        // the chicken table's pictures ("Icon_Enemy_ShieldHen") are chickens, whatever they carry
        if (Has(words, "enemy")) return new(IconKind.Chicken, Rgb(250, 248, 240), number, Subject: Without(words, "icon", "enemy"));
        // the wave-buff table names its pictures after the buff ("Buff_GroundMight"): a badge showing what it does
        if (words.Count > 1 && words[0] == "buff") return new(IconKind.Buff, tint ?? Hue(Spread(name)), number, Subject: Rest(words, 1));
        // the guide's hand that points at what to press
        if (Has(words, "hand", "finger")) return new(IconKind.Hand, tint ?? Rgb(255, 226, 196));
        // the guide's farmer who talks the player through the first battles
        if (Has(words, "farmer", "portrait")) return new(IconKind.Farmer, tint ?? Rgb(150, 205, 120));
        if (Has(words, "close", "cross", "x", "cancel", "quit")) return new(IconKind.Close, tint ?? Rgb(232, 76, 61));
        if (Has(words, "check", "tick", "ok", "confirm", "done", "yes")) return new(IconKind.Check, tint ?? Rgb(76, 190, 92));
        if (Has(words, "arrow", "back", "next", "prev", "previous", "return"))
            return new(IconKind.Arrow, tint ?? Rgb(255, 255, 255), Direction: ArrowDirection(words));
        if (Has(words, "btn", "button")) return new(IconKind.Button, tint ?? Rgb(92, 190, 84));
        if (Has(words, "bar", "progress", "slider", "hpbar", "exp"))
        {
            var track = Has(words, "bg", "back", "background", "frame", "track", "base", "empty");
            return track ? new(IconKind.BarTrack, tint ?? Rgb(58, 46, 40)) : new(IconKind.BarFill, tint ?? Rgb(108, 206, 72));
        }
        // a plain rounded plate for a text or a card face to stand on: white, so the layout's colour is its colour
        if (Has(words, "plate")) return new(IconKind.Plate, tint ?? Rgb(255, 255, 255));
        var panel = Has(words, "panel", "board", "dlg", "dialog", "window", "popup", "tip", "bubble");
        if (!panel && Has(words, "bg", "background", "backdrop"))
            return new(IconKind.Backdrop, tint ?? BackdropColour(words));
        if (panel) return new(IconKind.Panel, tint ?? Rgb(255, 244, 220));
        if (Has(words, "frame", "border", "outline", "slot")) return new(IconKind.Frame, tint ?? Rgb(236, 180, 72));
        if (Has(words, "banner", "ribbon", "title", "header")) return new(IconKind.Ribbon, tint ?? Rgb(226, 74, 66));
        if (Has(words, "lock", "locked")) return new(IconKind.Lock, tint ?? Rgb(150, 156, 170));
        if (Has(words, "key", "keys")) return new(IconKind.Key, tint ?? Rgb(250, 196, 50));
        // the settings' switches: what each one turns on and off
        if (Has(words, "music", "melody", "song")) return new(IconKind.Music, tint ?? Rgb(120, 92, 220));
        if (Has(words, "sound", "speaker", "volume", "audio")) return new(IconKind.Speaker, tint ?? Rgb(64, 150, 230));
        if (Has(words, "vibrate", "vibration", "rumble")) return new(IconKind.Vibration, tint ?? Rgb(236, 120, 60));
        if (Has(words, "star", "stars")) return new(IconKind.Star, tint ?? Rgb(255, 206, 38));
        if (Has(words, "heart", "life", "lives", "hp", "health")) return new(IconKind.Heart, tint ?? Rgb(238, 70, 84));
        var chest = Has(words, "chest", "box", "treasure");
        if (!chest && Has(words, "wood", "log", "logs", "timber", "lumber")) return new(IconKind.Wood, Rgb(170, 112, 62));
        if (chest) return new(IconKind.Chest, tint ?? Rgb(176, 110, 54), Subject: Without(words, "icon", "chest"));
        if (Has(words, "gift", "reward", "present", "bonus")) return new(IconKind.Gift, tint ?? Rgb(230, 72, 96));
        if (Has(words, "gold", "coin", "coins", "money", "cash")) return new(IconKind.Coin, Rgb(250, 190, 40));
        if (Has(words, "diamond", "gem", "gems", "crystal", "jewel")) return new(IconKind.Diamond, tint ?? Rgb(80, 200, 255));
        if (Has(words, "coupon", "ticket", "voucher")) return new(IconKind.Coupon, tint ?? Rgb(255, 128, 96));
        if (Has(words, "energy", "power", "bolt", "lightning", "stamina")) return new(IconKind.Energy, tint ?? Rgb(255, 214, 40));
        if (Has(words, "shield", "armor", "armour", "defence", "defense")) return new(IconKind.Shield, tint ?? Rgb(84, 148, 236));
        if (Has(words, "gear", "setting", "settings", "option", "options", "config")) return new(IconKind.Gear, tint ?? Rgb(160, 168, 182));
        if (Has(words, "home", "house")) return new(IconKind.House, tint ?? Rgb(226, 96, 72));
        if (Has(words, "chicken", "enemy", "monster", "hen", "chick", "rooster"))
            return new(IconKind.Chicken, Rgb(250, 248, 240), Subject: Without(words, "icon", "intro"));
        if (Has(words, "plus", "add", "more")) return new(IconKind.Plus, tint ?? Rgb(76, 190, 92));
        if (Has(words, "minus", "sub", "less")) return new(IconKind.Minus, tint ?? Rgb(232, 120, 61));
        if (Has(words, "trap", "tower", "turret", "weapon")) return new(IconKind.Trap, tint ?? Hue(number), number, Subject: Without(words, "icon", "trap"));
        if (Has(words, "card", "skill", "item")) return new(IconKind.Card, tint ?? Hue(number), number);
        if (Has(words, "hole")) return new(IconKind.Hole, Color.White);
        if (Has(words, "circle", "dot", "round", "point", "ball")) return new(IconKind.Circle, Color.White);
        if (Has(words, "shadow", "glow", "light", "shine", "halo")) return new(IconKind.Glow, Color.White);
        if (Has(words, "white", "blank", "rect", "square", "pixel", "mask", "fill", "line")) return new(IconKind.White, Color.White);
        return new(IconKind.Placeholder, Rgb(255, 0, 255));
    }

    /// <summary>The name cut into lower-case words at separators, digits and case changes.</summary>
    public static List<string> Words(string name)
    {
        var words = new List<string>();
        var current = new System.Text.StringBuilder();
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            var split = !char.IsLetter(c)
                || (char.IsUpper(c) && i > 0 && char.IsLower(name[i - 1]));
            if (split && current.Length > 0)
            {
                words.Add(current.ToString());
                current.Clear();
            }
            if (char.IsLetter(c)) current.Append(char.ToLowerInvariant(c));
        }
        if (current.Length > 0) words.Add(current.ToString());
        return words;
    }

    private static string Rest(List<string> words, int from) => string.Join(' ', words.Skip(from));

    private static string Without(List<string> words, params string[] dropped) => string.Join(' ', words.Where(w => Array.IndexOf(dropped, w) < 0));

    /// <summary>The last number in the name ("icon_trap_12" gives 12), or 0.</summary>
    public static int Number(string name)
    {
        var end = name.Length - 1;
        while (end >= 0 && !char.IsDigit(name[end])) end--;
        if (end < 0) return 0;
        var start = end;
        while (start > 0 && char.IsDigit(name[start - 1])) start--;
        return int.TryParse(name.AsSpan(start, end - start + 1), out var n) ? n : 0;
    }

    // a stable number from the letters, for a hue; string hashes differ between runs
    private static int Spread(string name)
    {
        var sum = 0;
        foreach (var c in name) sum = (sum * 31 + c) & 0xFFFF;
        return sum;
    }

    private static bool Has(List<string> words, params string[] any)
    {
        foreach (var w in words)
            foreach (var a in any)
                if (w == a) return true;
        return false;
    }

    private static Color? Tint(List<string> words)
    {
        foreach (var w in words)
        {
            switch (w)
            {
                case "green": return Rgb(92, 190, 84);
                case "red": return Rgb(232, 76, 61);
                case "blue": return Rgb(66, 146, 236);
                case "yellow" or "golden": return Rgb(250, 196, 50);
                case "orange": return Rgb(250, 146, 46);
                case "purple" or "violet": return Rgb(156, 96, 220);
                case "grey" or "gray" or "disabled": return Rgb(150, 152, 160);
                case "silver": return Rgb(196, 204, 216);
                case "pink": return Rgb(246, 120, 170);
                case "brown": return Rgb(150, 100, 60);
                case "black" or "dark": return Rgb(48, 44, 52);
                case "cyan": return Rgb(60, 210, 220);
            }
        }
        return null;
    }

    private static Color BackdropColour(List<string> words)
    {
        if (Has(words, "meadow", "grass", "field", "farm", "forest")) return Rgb(126, 196, 96);
        if (Has(words, "night", "dark")) return Rgb(40, 48, 86);
        if (Has(words, "sand", "desert")) return Rgb(236, 204, 140);
        if (Has(words, "snow", "ice")) return Rgb(220, 236, 248);
        return Rgb(132, 196, 236);
    }

    private static float ArrowDirection(List<string> words)
    {
        if (Has(words, "up", "top")) return 90f;
        if (Has(words, "down", "bottom")) return 270f;
        if (Has(words, "left", "back", "prev", "previous", "return")) return 180f;
        return 0f;
    }

    // distinct hues for numbered art: the golden angle keeps neighbours apart
    private static Color Hue(int number)
    {
        var h = (number * 137.508f + 20f) % 360f / 60f;
        var x = 1f - MathF.Abs(h % 2f - 1f);
        var (r, g, b) = h switch
        {
            < 1 => (1f, x, 0f),
            < 2 => (x, 1f, 0f),
            < 3 => (0f, 1f, x),
            < 4 => (0f, x, 1f),
            < 5 => (x, 0f, 1f),
            _ => (1f, 0f, x),
        };
        return new Color(0.25f + 0.65f * r, 0.25f + 0.65f * g, 0.25f + 0.65f * b);
    }

    private static Color Rgb(byte r, byte g, byte b) => Color.FromBytes(r, g, b);
}
