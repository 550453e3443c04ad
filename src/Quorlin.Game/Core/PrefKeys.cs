using System.Globalization;

namespace Quorlin.Game.Core;

/// <summary>
/// Every key the game keeps in the preferences store, in one place, so all subsystems agree on names, types and
/// defaults. Numbered keys are a prefix followed directly by the decimal number ("GirdBox" and 3 give "GirdBox3").
/// No key is ever deleted and there is no version key.
/// </summary>
public static class PrefKeys
{
    // ---- progress store -----------------------------------------------------------------------------------------

    /// <summary>int, 0: the coin balance.</summary>
    public const string Coins = "Animal_Coins";

    /// <summary>int, 0: the brawn count.</summary>
    public const string Brawns = "Brawns";

    /// <summary>string, "": start of the running refill period (local date-time, round-trip text).</summary>
    public const string BrawnsTime = "BrawnsTime";

    /// <summary>int, 0: unlocked levels of the level panel.</summary>
    public const string ForestLevels = "Animal_ForestLevels";

    /// <summary>int, 0: 1 once the first-run set-up has run.</summary>
    public const string FirstAnimalValue = "FirstAnimalValue";

    /// <summary>int, 0: zero-based number of the level to play.</summary>
    public const string CurrentLevelNumber = "Animal_CurrentLevelNumber";

    /// <summary>int, 1: unlocked levels of the gameplay level selection.</summary>
    public const string TotalLevelUnlocked = "TotalLevelUnlocked";

    /// <summary>
    /// int, 0: prefix of the truck levels' "how to play" record, followed by the zero-based level: 1 once the full
    /// card has been read there (the level's later starts show the short one).
    /// </summary>
    public const string TipsSeenPrefix = "Quorlin_TipsSeen";

    /// <summary>int, 0: level of the template level ladder.</summary>
    public const string TharnLevel = "TharnLevel";

    // ---- audio ----------------------------------------------------------------------------------------------------

    /// <summary>float 0..1, 1.0: music volume.</summary>
    public const string GameMusicValue = "GameMusicValue";

    /// <summary>float 0..1, 1.0: sound volume.</summary>
    public const string GameSoundValue = "GameSoundValue";

    // ---- controls -------------------------------------------------------------------------------------------------

    /// <summary>string, "": prefix of an action's two keys ("Controls" + the action's name, e.g. "Up W").</summary>
    public const string ControlsPrefix = "Controls";

    /// <summary>float 0.5..1.5, 1.0: steering sensitivity.</summary>
    public const string SteerSensitivity = "SteerSensitivity";

    // ---- daily sign-in -----------------------------------------------------------------------------------------

    /// <summary>int, 0: ordinary sign-ins made.</summary>
    public const string CheckDayCount = "checkDayCount";

    /// <summary>string, "": date of the first sign-in.</summary>
    public const string CheckDay = "checkDay";

    /// <summary>int, 0: prefix of the state of one sign-in day (entries 0..6).</summary>
    public const string CheckInRecordPrefix = "CheckInRecord";

    // ---- lucky wheel -------------------------------------------------------------------------------------------

    /// <summary>int, 0: lucky-wheel draws left.</summary>
    public const string DrawTimes = "DrawTimes";

    /// <summary>int, 0: lucky-wheel draws made.</summary>
    public const string AllDrawTimes = "AllDrawTimes";

    /// <summary>int, 0: 1 = wheel prize item owned.</summary>
    public const string Bikes1 = "Bikes1";

    /// <summary>int, 0: 1 = wheel prize item owned.</summary>
    public const string Gun2 = "Gun2";

    /// <summary>int, 0: 1 = wheel prize item owned.</summary>
    public const string Bikes2 = "Bikes2";

    /// <summary>int, 0: 1 = wheel prize item owned.</summary>
    public const string Character1 = "character1";

    // ---- nine-grid lottery and gift ------------------------------------------------------------------------------

    /// <summary>int, 0: prefix of "1 = nine-grid box opened".</summary>
    public const string GirdBoxPrefix = "GirdBox";

    /// <summary>int, 0: 1 = gift taken.</summary>
    public const string SummaGift = "SummaGift";

    /// <summary>int, written only (1): prefix of the gift's grid boxes.</summary>
    public const string NewGirdBoxPrefix = "New_GirdBox";

    /// <summary>int, written only (1) by the gift reward.</summary>
    public const string NewGirlItemHair1 = "New_GirlItemHair" + "1";

    /// <summary>int, written only (1) by the gift reward.</summary>
    public const string NewGirlItemSkin2 = "New_GirlItemSkin" + "2";

    /// <summary>int, written only (1) by the gift reward.</summary>
    public const string NewGirlItemWear2 = "New_GirlItemWear" + "2";

    /// <summary>int, written only (1) by the gift reward.</summary>
    public const string NewGirlItemEye2 = "New_GirlItemEye" + "2";

    /// <summary>int, written only (1) by the gift reward.</summary>
    public const string NewWeaponItem4 = "New_WeaponItem" + "4";

    /// <summary>int, written only (1) by the gift reward.</summary>
    public const string NewSpecialItem8 = "New_SpecialItem" + "8";

    // ---- shops ---------------------------------------------------------------------------------------------------

    /// <summary>int, 0: prefix of the state of a skin of the wearables shop.</summary>
    public const string RunItemSkinPrefix = "RunItemSkin";

    /// <summary>int, 0: prefix of the state of a wearable of the wearables shop.</summary>
    public const string RunItemWearPrefix = "RunItemWear";

    /// <summary>int, written only: skin in use in the wearables shop.</summary>
    public const string CurrentSkinNum = "CurrentSkinNum";

    /// <summary>int, −1: wearable in use.</summary>
    public const string CurrentWearNum = "CurrentWearNum";

    /// <summary>int, 0: prefix of the state of a skin of the skin shop.</summary>
    public const string TharnItemSkinPrefix = "TharnItemSkin";

    /// <summary>int, written only: skin in use in the skin shop.</summary>
    public const string CurrentTharnSkinNum = "CurrentTharnSkinNum";

    /// <summary>int, 0: prefix of the state of a skin of the video skin shop.</summary>
    public const string MorvishItemSkinPrefix = "MorvishItemSkin";

    /// <summary>int, written only: skin in use in the video skin shop.</summary>
    public const string CurrentMorvishSkinNum = "CurrentMorvishSkinNum";

    // ---- template scripts ----------------------------------------------------------------------------------------

    /// <summary>int, 0: chosen truck of the template truck selector.</summary>
    public const string TruckSelected = "TruckSelected";

    /// <summary>int, written only by the template level selector (level number).</summary>
    public const string CurrentLevel = "CurrentLevel";

    /// <summary>int, written only by the template level selector (zero-based number).</summary>
    public const string LevelNumber = "LevelNumber";

    /// <summary>int, 1: unlocked levels of the template level selection.</summary>
    public const string ForestLevelUnlocked = "ForestLevelUnlocked";

    /// <summary>int, written only by the template level selection.</summary>
    public const string ForestLevelNumber = "forestLevelNumber";

    /// <summary>int, 0: the cargo chosen on the carousel, carried on the country trails.</summary>
    public const string TrailCargo = "TrailCargo";

    /// <summary>float, 0: prefix of the best time of a parking-practice bay, seconds (0 while none).</summary>
    public const string PracticeBestPrefix = "PracticeBest";

    /// <summary>float, 0: prefix of the best time of a country trail, seconds (0 while none).</summary>
    public const string TrailBestPrefix = "TrailBest";

    /// <summary>int, 0: prefix of a garage truck's engine step (0..3), the truck's number following.</summary>
    public const string TruckEnginePrefix = "TruckEngine";

    /// <summary>int, 0: prefix of a garage truck's tyre step (0..3).</summary>
    public const string TruckTyresPrefix = "TruckTyres";

    /// <summary>int, 0: prefix of a garage truck's brake step (0..3).</summary>
    public const string TruckBrakesPrefix = "TruckBrakes";

    /// <summary>int, 0: the driving camera, 0 chase, 1 high, 2 from the cab, 3 over the driver's shoulder (the camera key cycles them).</summary>
    public const string CameraView = "CameraView";

    // ---- host ----------------------------------------------------------------------------------------------------

    /// <summary>string, written only: "Agreed" once the privacy policy was accepted.</summary>
    public const string PrivacyAgreed = "Agree to the privacy policy";

    /// <summary>The value stored under <see cref="PrivacyAgreed"/>.</summary>
    public const string PrivacyAgreedValue = "Agreed";

    // ---- numbered keys -------------------------------------------------------------------------------------------

    /// <summary>A numbered key: the prefix immediately followed by the decimal number, no separator.</summary>
    public static string Numbered(string prefix, int number) => prefix + number.ToString(CultureInfo.InvariantCulture);

    public static string CheckInRecord(int entry) => Numbered(CheckInRecordPrefix, entry);

    public static string GirdBox(int box) => Numbered(GirdBoxPrefix, box);

    public static string NewGirdBox(int box) => Numbered(NewGirdBoxPrefix, box);

    public static string RunItemSkin(int item) => Numbered(RunItemSkinPrefix, item);

    public static string RunItemWear(int item) => Numbered(RunItemWearPrefix, item);

    public static string TharnItemSkin(int item) => Numbered(TharnItemSkinPrefix, item);

    public static string MorvishItemSkin(int item) => Numbered(MorvishItemSkinPrefix, item);
}
