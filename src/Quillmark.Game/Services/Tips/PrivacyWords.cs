using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Services.Tips;

/// <summary>
/// What the privacy texts tell the player, as the game's settings make it behave: without a log-store host it sends
/// nothing anywhere (its play statistics stay in its data folder), without a bucket host it downloads nothing, and its
/// videos and payments are its own stand-ins, played out on this computer.
/// </summary>
public static class PrivacyWords
{
    private static bool Sends(GameSettings settings) => !string.IsNullOrWhiteSpace(settings.LogServiceHost);

    private static bool Downloads(GameSettings settings) => !string.IsNullOrWhiteSpace(settings.BucketHost);

    /// <summary>The first start's consent panel.</summary>
    public static string Consent(GameSettings settings) =>
        (Sends(settings)
            ? "Quillmark keeps your progress on this computer and sends anonymous play statistics that help us balance the levels. "
            : "Quillmark keeps your progress on this computer and sends nothing over the network: the play statistics it notes stay in its data folder. ")
        + "Please read the privacy policy and the user agreement, then accept them to start.";

    /// <summary>The privacy settings' pages: each button's caption, the page's title and its text.</summary>
    public static (string Caption, string Title, string Body)[] Pages(GameSettings settings)
    {
        var sends = Sends(settings);
        var network = (sends, Downloads(settings)) switch
        {
            (true, true) => "It uses the network only to fetch new content and to send its statistics.",
            (true, false) => "It uses the network only to send its statistics.",
            (false, true) => "It uses the network only to fetch new content.",
            _ => "It does not use the network at all.",
        };
        return
        [
            ("What we collect", "What we collect",
                "Quillmark keeps your progress, settings and purchases on this computer. It notes play statistics, such as the levels you "
                + "play and the rewards you take, under a random id that is not linked to your name"
                + (sends ? ", and sends them to our statistics service." : ". They stay in its data folder: it sends them nowhere.")),
            ("How we use it", "How we use it",
                sends
                    ? "The statistics help us balance the levels, find faults and plan new content. We never sell them and never use them to find out who you are."
                    : "The statistics are kept for balancing the levels and finding faults. As they never leave this computer, nobody else sees them."),
            ("Permissions", "Permissions", "The game needs no camera, microphone, contacts or location. " + network),
            ("Personalised ads", "Personalised ads",
                "The reward videos are the game's own short clips, played on this computer: nothing about you picks them. "
                + "The switch keeps your choice should real videos ever come."),
            ("Partners", "Partner services",
                "No partner service takes part. The reward videos and the shop's payments are played out by the game itself, and no money changes hands"
                + (sends ? "; only the statistics go to our service." : ".")),
            ("Your rights", "Your rights",
                sends
                    ? "You can reset the game by deleting its data folder, and ask us what we hold about you."
                    : "You can reset the game by deleting its data folder. As the game sends nothing, we hold nothing about you."),
        ];
    }
}
