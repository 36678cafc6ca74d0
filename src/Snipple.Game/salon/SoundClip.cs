/*
 * Holds bare clip names: SoundManager puts its folder in front to load one and compares the same
 * name with playing clips, so a folder in a value would defeat PlayUnique and StopClip.
 */
namespace Snipple.Game;

/// <summary>Names of the tools' clips under "Sounds/".</summary>
public static class SoundClip
{
    public const string ScissorsAction = "scissors_action2";
    public const string ScissorsActionAlternate = "scissors_action1";
    public const string CombAction = "comb_action_01";
    public const string CurlAction = "curl_action";
    public const string GrowAction = "grow_action";
    public const string ShaveAction = "shave_action";
    public const string RazorAction = "razor_action";
    public const string SprayAction = "spray_action";
    public const string BlowdryAction = "hairdry_action";
    public const string ShowerSelect = "shower_select";
    /// <summary>
    /// Differs from ShowerAction only by the final 3; names are matched whole, so stopping one
    /// leaves the other sounding.
    /// </summary>
    public const string ShowerRelease = "shower_action3";
    public const string ShowerAction = "shower_action";
    public const string ShampooAction = "shampoo_action";
}
