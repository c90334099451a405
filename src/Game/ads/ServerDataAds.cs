using System.Text.Json;

namespace PuppyTrails.Ads;

/// <summary>
/// The remote advert configuration: a JSON object of string members. Members the game does not use (interstitial and
/// banner settings) are accepted and ignored; a used member that is not a string counts as empty.
/// </summary>
public sealed class ServerDataAds
{
    /// <summary>The priority text that names the second network.</summary>
    public const string SecondNetworkName = "Video";

    private const int MaxDepth = 8;

    public string isTesting = "";
    public string FirstPriorityRewarded = "";
    public string SecondPriorityRewarded = "";
    public string ThirdPriorityRewarded = "";
    public string FourthPriorityRewarded = "";
    public string Rewarded = "";

    /// <summary>
    /// Reads <paramref name="text"/>; an empty text gives every member empty. Returns null with <paramref name="problem"/>
    /// set when the text is not a JSON object; <paramref name="problem"/> also names members of the wrong type.
    /// </summary>
    public static ServerDataAds? Parse(string text, out string? problem)
    {
        problem = null;
        var data = new ServerDataAds();
        if (text.Length == 0)
        {
            return data;
        }
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = MaxDepth });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"the document is a JSON {document.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object";
                return null;
            }
            foreach (var member in document.RootElement.EnumerateObject())
            {
                var isString = member.Value.ValueKind == JsonValueKind.String;
                var used = true;
                switch (member.Name)
                {
                    case nameof(isTesting): data.isTesting = isString ? member.Value.GetString()! : ""; break;
                    case nameof(FirstPriorityRewarded): data.FirstPriorityRewarded = isString ? member.Value.GetString()! : ""; break;
                    case nameof(SecondPriorityRewarded): data.SecondPriorityRewarded = isString ? member.Value.GetString()! : ""; break;
                    case nameof(ThirdPriorityRewarded): data.ThirdPriorityRewarded = isString ? member.Value.GetString()! : ""; break;
                    case nameof(FourthPriorityRewarded): data.FourthPriorityRewarded = isString ? member.Value.GetString()! : ""; break;
                    case nameof(Rewarded): data.Rewarded = isString ? member.Value.GetString()! : ""; break;
                    default: used = false; break;
                }
                if (used && !isString)
                {
                    problem = (problem is null ? "" : problem + "; ") + $"\"{member.Name}\" is not a string and counts as empty";
                }
            }
            return data;
        }
        catch (JsonException e)
        {
            problem = $"the document is not valid JSON (line {e.LineNumber + 1})";
            return null;
        }
        catch (InvalidOperationException)
        {
            // The reader's signal for an escaped lone surrogate ("\ud800") in a text.
            problem = "the document holds a broken character";
            return null;
        }
    }

    /// <summary>Writes the settings into <paramref name="target"/>, member by member, by the flag and priority rules.</summary>
    public void ApplyTo(MonetizationData target)
    {
        target.isTesting = isTesting == "true";
        target.FirstPriorityRewarded = Priority(FirstPriorityRewarded, 1);
        target.SecondPriorityRewarded = Priority(SecondPriorityRewarded, 2);
        target.ThirdPriorityRewarded = Priority(ThirdPriorityRewarded, 3);
        target.FourthPriorityRewarded = Priority(FourthPriorityRewarded, 0);
        target.RewardedVideo = Rewarded != "false";
    }

    /// <summary>The priority code of a source name; exact and case-sensitive, anything else the default.</summary>
    public static int Priority(string name, int fallback) => name switch
    {
        "High" => 1,
        "Med" => 2,
        "Low" => 3,
        SecondNetworkName => 0,
        _ => fallback,
    };
}
