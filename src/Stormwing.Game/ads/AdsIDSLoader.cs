/*
 * Turns the ad settings JSON into an AdsIDS record, logging a warning for what it cannot use. Load
 * reads the file and hands its text to Parse, which can also be called directly with JSON text.
 * Parse returns null only when the whole document is unusable; otherwise it builds the record
 * field by field through small readers, each of which checks the JSON kind before taking the value
 * and supplies a fallback. No state is kept between calls.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Stormwing.Engine.Diagnostics;

namespace Stormwing.Game.Ads;

/// <summary>
/// Reads the "Ad ids" file. A missing or malformed file gives one log line and no record (the
/// facade then keeps its scene values); a bad field gives one line naming it and that value
/// falls back (an id to empty, so its unit never fills; a number to its default).
/// </summary>
public static partial class AdsIDSLoader
{
    /// <summary>
    /// At least one character is required, so an id written as "" is reported as malformed rather
    /// than accepted.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9~/_.:-]{1,80}$")]
    private static partial Regex UnitId();

    /// <summary>
    /// These names double as the JSON keys, so renaming a property changes the key the file must
    /// use. Parse looks each id up by name, and one left out of this list would throw
    /// KeyNotFoundException there.
    /// </summary>
    private static readonly string[] IdFields =
    {
        nameof(AdsIDS.adsAapID), nameof(AdsIDS.adsBannerID), nameof(AdsIDS.adsBannerIDsmallnew), nameof(AdsIDS.adsBigBannerID),
        nameof(AdsIDS.adsAdeptiveBannerID), nameof(AdsIDS.adsIntertestialID), nameof(AdsIDS.adsStaticIntertestialID),
        nameof(AdsIDS.adsRewadedAdId), nameof(AdsIDS.appOpenID), nameof(AdsIDS.gameId), nameof(AdsIDS.InterstialPlaceMentID),
        nameof(AdsIDS.RewardedPlacementId), nameof(AdsIDS.placementIdBanner), nameof(AdsIDS._adUnitId),
    };

    public static AdsIDS? Load(string path, Log log)
    {
        string json;
        try
        {
            // A missing file or folder raises an IOException subtype, so it ends in the warning
            // below; exception types outside the filter reach the caller.
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"{AdsIDS.AssetName} ({Path.GetFileName(path)}): cannot be read ({e.Message}); the ad facade keeps its own settings.");
            return null;
        }
        return Parse(json, log);
    }

    public static AdsIDS? Parse(string json, Log log)
    {
        JsonDocument document;
        try
        {
            // Comments and trailing commas, which the parser rejects by default, are allowed in
            // the file.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            log.Warning($"{AdsIDS.AssetName}: not valid JSON ({e.Message}); the ad facade keeps its own settings.");
            return null;
        }
        // Elements are unusable once the document is disposed, so the record must hold only copied
        // strings, flags and numbers, and be complete before this block ends.
        using (document)
        {
            var root = document.RootElement;
            // Valid JSON can still be an array or a bare value, on which TryGetProperty throws;
            // the field readers rely on this check.
            if (root.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"{AdsIDS.AssetName}: must be an object of settings; the ad facade keeps its own settings.");
                return null;
            }
            var ids = new Dictionary<string, string>();
            // An empty object still yields a record: 14 warnings, one for each id, while absent
            // flags, numbers and networks take their defaults silently.
            foreach (var field in IdFields) ids[field] = Id(root, field, log);
            return new AdsIDS
            {
                adsEnabled = Flag(root, nameof(AdsIDS.adsEnabled), true, log),
                TestAds = Flag(root, nameof(AdsIDS.TestAds), false, log),
                OpenApp = Flag(root, nameof(AdsIDS.OpenApp), false, log),
                AdsSingelInterstialRequest = Flag(root, nameof(AdsIDS.AdsSingelInterstialRequest), false, log),
                adsAapID = ids[nameof(AdsIDS.adsAapID)],
                adsBannerID = ids[nameof(AdsIDS.adsBannerID)],
                adsBannerIDsmallnew = ids[nameof(AdsIDS.adsBannerIDsmallnew)],
                adsBigBannerID = ids[nameof(AdsIDS.adsBigBannerID)],
                adsAdeptiveBannerID = ids[nameof(AdsIDS.adsAdeptiveBannerID)],
                adsIntertestialID = ids[nameof(AdsIDS.adsIntertestialID)],
                adsStaticIntertestialID = ids[nameof(AdsIDS.adsStaticIntertestialID)],
                adsRewadedAdId = ids[nameof(AdsIDS.adsRewadedAdId)],
                appOpenID = ids[nameof(AdsIDS.appOpenID)],
                gameId = ids[nameof(AdsIDS.gameId)],
                InterstialPlaceMentID = ids[nameof(AdsIDS.InterstialPlaceMentID)],
                RewardedPlacementId = ids[nameof(AdsIDS.RewardedPlacementId)],
                placementIdBanner = ids[nameof(AdsIDS.placementIdBanner)],
                _adUnitId = ids[nameof(AdsIDS._adUnitId)],
                Primary = Network(root, "primary", log),
                Secondary = Network(root, "secondary", log),
                videoSeconds = Number(root, nameof(AdsIDS.videoSeconds), AdsIDS.DefaultVideoSeconds, AdsIDS.MinVideoSeconds, AdsIDS.MaxVideoSeconds, log),
            };
        }
    }

    private static string Id(JsonElement root, string field, Log log)
    {
        if (!root.TryGetProperty(field, out var value))
        {
            log.Warning($"{AdsIDS.AssetName}: field \"{field}\" is missing; that unit never fills.");
            return "";
        }
        // The kind is tested first because GetString throws on a number, flag, object or array.
        if (value.ValueKind == JsonValueKind.String && value.GetString() is { } text && UnitId().IsMatch(text)) return text;
        log.Warning($"{AdsIDS.AssetName}: field \"{field}\" must be a unit id of 1 to 80 letters, digits or ~/_.:-; that unit never fills.");
        return "";
    }

    /// <summary>
    /// Absence is normal and not logged; only a value of the wrong kind is, such as 1 or the quoted
    /// "true".
    /// </summary>
    private static bool Flag(JsonElement root, string field, bool fallback, Log log)
    {
        if (!root.TryGetProperty(field, out var value)) return fallback;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        log.Warning($"{AdsIDS.AssetName}: field \"{field}\" must be true or false; using {(fallback ? "true" : "false")}.");
        return fallback;
    }

    /// <summary>
    /// The path only prefixes the field name in the warning, to show where a nested field sits; the
    /// lookup uses the field alone.
    /// </summary>
    private static float Number(JsonElement root, string field, float fallback, float min, float max, Log log, string path = "")
    {
        if (!root.TryGetProperty(field, out var value)) return fallback;
        // Both bounds are accepted, and a value outside them is replaced by the fallback, not
        // clamped: videoSeconds of 2 gives 8, not the minimum 3.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double d) && d >= min && d <= max) return (float)d;
        log.Warning($"{AdsIDS.AssetName}: field \"{path}{field}\" must be a number from {min} to {max}; using {fallback}.");
        return fallback;
    }

    private static HouseNetworkSettings Network(JsonElement root, string name, Log log)
    {
        var fallback = HouseNetworkSettings.Default;
        // The kind test must precede the inner lookup, which throws on a non-object. A "networks"
        // value of the wrong kind is treated like a missing one, without a warning.
        if (!root.TryGetProperty("networks", out var networks) || networks.ValueKind != JsonValueKind.Object ||
            !networks.TryGetProperty(name, out var network)) return fallback;
        if (network.ValueKind != JsonValueKind.Object)
        {
            log.Warning($"{AdsIDS.AssetName}: field \"networks.{name}\" must be an object; using the defaults.");
            return fallback;
        }
        // Each number falls back on its own: with only "fill": 0.5 under "primary", that network
        // gets 0.5 and the default load time.
        return new HouseNetworkSettings(
            Number(network, "loadSeconds", fallback.LoadSeconds, 0f, HouseNetworkSettings.MaxLoadSeconds, log, $"networks.{name}."),
            Number(network, "fill", fallback.Fill, 0f, 1f, log, $"networks.{name}."));
    }
}
