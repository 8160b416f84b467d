/*
 * Pins down how a picture's name alone decides what is drawn. IconClassifier splits the name into
 * words and a number and turns them into a spec with a kind, direction, subject and colour;
 * TrapArt and ChickenArt then read the subject to choose a mechanism or a breed. Most cases are
 * name and result pairs, many chosen because two of their words compete. The last test builds the
 * real settings tip in a headless host and classifies the sprites it uses.
 */
using Quillmark.Desktop.Icons;

namespace Quillmark.Desktop.Tests.Icons;

/// <summary>
/// The tables double as the record of which word wins, so a new keyword in the classifier has to
/// leave them all passing. Trap beats gold in Trap_GoldFactory, close beats btn in btn_close, hen
/// beats shield in Icon_Enemy_ShieldHen, and chest beats wood in icon_chest_wood. An empty name
/// gives White, while a name with no known word gives Placeholder.
/// </summary>
public sealed class IconClassifierTests
{
    [Theory]
    [InlineData("icon_gold", IconKind.Coin)]
    [InlineData("GoldCoin", IconKind.Coin)]
    [InlineData("icon_diamond", IconKind.Diamond)]
    [InlineData("item_coupon", IconKind.Coupon)]
    [InlineData("icon_keys", IconKind.Key)]
    [InlineData("icon_trap_12", IconKind.Trap)]
    [InlineData("Trap_SpringBoard", IconKind.Trap)]
    [InlineData("Trap_JokerBox", IconKind.Trap)]
    [InlineData("Trap_GoldFactory", IconKind.Trap)]
    [InlineData("btn_green", IconKind.Button)]
    [InlineData("BtnYellowLong", IconKind.Button)]
    [InlineData("btn_close", IconKind.Close)]
    [InlineData("frame_card", IconKind.Frame)]
    [InlineData("bar_hp_fill", IconKind.BarFill)]
    [InlineData("bar-hp-bg", IconKind.BarTrack)]
    [InlineData("progress", IconKind.BarFill)]
    [InlineData("panel_reward", IconKind.Panel)]
    [InlineData("star_big", IconKind.Star)]
    [InlineData("icon_heart", IconKind.Heart)]
    [InlineData("icon_lock", IconKind.Lock)]
    [InlineData("icon_music", IconKind.Music)]
    [InlineData("icon_sound", IconKind.Speaker)]
    [InlineData("icon_vibrate", IconKind.Vibration)]
    [InlineData("img_check", IconKind.Check)]
    [InlineData("arrow_left", IconKind.Arrow)]
    [InlineData("icon_settings", IconKind.Gear)]
    [InlineData("portrait_farmer", IconKind.Farmer)]
    [InlineData("Skill_WallMastery", IconKind.Skill)]
    [InlineData("Icon_Enemy_ShieldHen", IconKind.Chicken)]
    [InlineData("Icon_Enemy_GoldChicken", IconKind.Chicken)]
    [InlineData("icon_wood_crate", IconKind.Wood)]
    [InlineData("icon_chest_wood", IconKind.Chest)]
    [InlineData("plate_round", IconKind.Plate)]
    [InlineData("", IconKind.White)]
    [InlineData("zzz_qwerty", IconKind.Placeholder)]
    public void Names_are_read_by_their_words(string name, IconKind kind) => Assert.Equal(kind, IconClassifier.Classify(name).Kind);

    /// <summary>
    /// Directions are degrees counted from pointing right, turning through up: up is 90, left 180,
    /// down 270. A next button has no direction word and gets 0.
    /// </summary>
    [Theory]
    [InlineData("arrow_left", 180f)]
    [InlineData("arrow_up", 90f)]
    [InlineData("arrow_down", 270f)]
    [InlineData("btn_next", 0f)]
    public void Arrows_point_where_their_name_says(string name, float direction) =>
        Assert.Equal(direction, IconClassifier.Classify(name).Direction);

    /// <summary>
    /// The subject is what remains, lower-cased and joined by spaces, once the words that only name
    /// the family are gone: Icon_Enemy_ShieldHen loses icon and enemy and keeps "shield hen".
    /// </summary>
    [Theory]
    [InlineData("Trap_GroundThorn", "ground thorn")]
    [InlineData("Trap_Mini_BigBomb", "mini big bomb")]
    [InlineData("Icon_Enemy_ShieldHen", "shield hen")]
    [InlineData("Skill_PrefectCompose", "prefect compose")]
    [InlineData("icon_chest_wood", "wood")]
    public void Pictures_of_one_of_many_things_keep_the_words_that_say_which(string name, string subject) =>
        Assert.Equal(subject, IconClassifier.Classify(name).Subject);

    /// <summary>
    /// Goes through the subject, as the two steps must agree on its words. IceBomb and IceBoom are
    /// one mechanism, the two factories are told apart by their other word, and a trap with only a
    /// number falls to Spikes.
    /// </summary>
    [Theory]
    [InlineData("Trap_GroundThorn", TrapArt.Mechanism.GroundThorns)]
    [InlineData("Trap_WallThorn", TrapArt.Mechanism.WallThorns)]
    [InlineData("Trap_Trap", TrapArt.Mechanism.ClampTrap)]
    [InlineData("Trap_Mini_IceBomb", TrapArt.Mechanism.IceBomb)]
    [InlineData("Trap_IceBoom", TrapArt.Mechanism.IceBomb)]
    [InlineData("Trap_GoldFactory", TrapArt.Mechanism.GoldFactory)]
    [InlineData("icon_trap_factory", TrapArt.Mechanism.TrapFactory)]
    [InlineData("icon_trap_4", TrapArt.Mechanism.Spikes)]
    public void Each_trap_is_drawn_as_its_own_mechanism(string name, TrapArt.Mechanism mechanism) =>
        Assert.Equal(mechanism, TrapArt.Read(IconClassifier.Classify(name).Subject));

    /// <summary>
    /// The more telling word has to win: ChickenKing is a King and chick_worker a Worker, not a
    /// Chick. A plain chicken, with no breed named, is a Hen.
    /// </summary>
    [Theory]
    [InlineData("Icon_Enemy_Chick", ChickenArt.Breed.Chick)]
    [InlineData("Icon_Enemy_ChickenKing", ChickenArt.Breed.King)]
    [InlineData("Icon_Enemy_BigRooster", ChickenArt.Breed.BigRooster)]
    [InlineData("Icon_Enemy_Runner", ChickenArt.Breed.Runner)]
    [InlineData("icon_chick_worker", ChickenArt.Breed.Worker)]
    [InlineData("icon_chicken", ChickenArt.Breed.Hen)]
    public void Each_chicken_is_drawn_as_its_own_breed(string name, ChickenArt.Breed breed) =>
        Assert.Equal(breed, ChickenArt.Read(IconClassifier.Classify(name).Subject));

    [Fact]
    public void Numbered_traps_get_different_colours()
    {
        // A set keeps equal colours once, so two numbers sharing a colour would leave 11 entries
        // or fewer.
        var colours = new HashSet<Quillmark.Engine.Rendering.Color>();
        for (var n = 1; n <= 12; n++) colours.Add(IconClassifier.Classify($"icon_trap_{n}").Color);
        Assert.Equal(12, colours.Count);
    }

    /// <summary>
    /// Digits end a word without joining one: "UI-Star 3b" gives ui, star, b and the number 3. A
    /// name without digits has the number 0.
    /// </summary>
    [Theory]
    [InlineData("icon_trap_12", new[] { "icon", "trap" }, 12)]
    [InlineData("BtnGreenLong", new[] { "btn", "green", "long" }, 0)]
    [InlineData("UI-Star 3b", new[] { "ui", "star", "b" }, 3)]
    public void Words_and_numbers_split_at_separators_digits_and_case(string name, string[] words, int number)
    {
        Assert.Equal(words, IconClassifier.Words(name));
        Assert.Equal(number, IconClassifier.Number(name));
    }

    /// <summary>
    /// One capital for each word, so digits add nothing and a name made only of them falls back to
    /// a question mark.
    /// </summary>
    [Theory]
    [InlineData("shop_banner_new", "SBN")]
    [InlineData("x", "X")]
    [InlineData("123", "?")]
    public void Placeholders_are_lettered_with_the_names_initials(string name, string initials) =>
        Assert.Equal(initials, IconPainter.Initials(name));

    [Theory]
    [InlineData("MusicSwitch", IconKind.Music)]
    [InlineData("SoundSwitch", IconKind.Speaker)]
    [InlineData("VibrateSwitch", IconKind.Vibration)]
    public void Each_switch_of_the_settings_shows_what_it_turns_on_and_off(string row, IconKind kind)
    {
        // a machine with a motor, so the settings offer every switch they have
        using var host = new Quillmark.Engine.Hosting.HeadlessHost();
        // Has to be in place before the tip is built. It wraps the host's own device, so every
        // other answer stays the same.
        host.Device = new WithMotor(host.Device);
        var canvas = Quillmark.Engine.Ui.UiBuilder.Canvas("Canvas").SceneObject;
        Quillmark.Game.Meta.Menu.SettingTip.Build(canvas);
        // Inactive images are included because a switch may hide the picture of the state it is
        // not in. One image of the right kind among them is enough.
        var pictures = host.Ui.Find("Canvas/SettingTip/Panel/" + row)!.GetComponentsInChildren<Quillmark.Engine.Ui.Image>(includeInactive: true)
            .Select(i => IconClassifier.Classify(i.Sprite).Kind);
        Assert.Contains(kind, pictures);
    }

    /// <summary>
    /// Passes each question on to the wrapped device and answers only CanVibrate itself, with true,
    /// whatever that device would say.
    /// </summary>
    private sealed class WithMotor(Quillmark.Engine.Platform.IDevice device) : Quillmark.Engine.Platform.IDevice
    {
        public string Language => device.Language;
        public string Country => device.Country;
        public bool IsNetworkReachable => device.IsNetworkReachable;
        public string AppVersion => device.AppVersion;
        public string UniqueId => device.UniqueId;
        public string Model => device.Model;
        public string OsText => device.OsText;
        public string AdvertisingId => device.AdvertisingId;
        public bool OpenUrl(string url) => device.OpenUrl(url);
        public bool CanVibrate => true;
    }
}
