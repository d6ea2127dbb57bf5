using System.Text.Json;

namespace ZooHouse.Service;

/// <summary>
/// The scenario text of the ad server (inside the init reply and as the reply of a scenario
/// request): one queue of rules per ad type. Read by member name; missing members read as 0 or
/// empty, unknown ones are ignored, and the counts are capped so a hostile reply stays small.
/// </summary>
public sealed class TZandor_Scenario
{
    internal const int MaxQueues = 16;
    internal const int MaxRulesPerQueue = 64;
    internal const int MaxBlocksPerRule = 32;

    private static readonly JsonSerializerOptions s_options = new() { MaxDepth = 16 };

    public TQueue[]? Q { get; set; }

    public sealed class TQueue
    {
        public int A { get; set; }
        public TRules[]? R { get; set; }

        public sealed class TRules
        {
            public int U { get; set; }
            public int A { get; set; }
            public int L { get; set; }
            public int V { get; set; }
            public int S { get; set; }
            public int P { get; set; }
            public TBlock[]? B { get; set; }
            public string? T { get; set; }
            public string? I { get; set; }
            public int R { get; set; }
            public string? C { get; set; }

            public sealed class TBlock
            {
                public string? Y { get; set; }
                public string? C { get; set; }
                public string? S { get; set; }
                public string? I { get; set; }
                public string? V { get; set; }
                public string? T { get; set; }
                public string? D { get; set; }
            }
        }
    }

    /// <summary>
    /// The queues of the ad types in use, in reply order; when the text cannot be read, the stored
    /// default queues for <paramref name="adType"/> (reported as a warning unless the caller asked
    /// for the defaults).
    /// </summary>
    public static List<TQueue> ParseScenario(EAdUnitType.E adType, string json, bool isDefault)
    {
        var result = new List<TQueue>();
        try
        {
            var scenario = Read<TZandor_Scenario>(json);
            if (scenario?.Q is null) throw new JsonException("no queues");
            foreach (var queue in scenario.Q.Take(MaxQueues))
                if (queue is not null && IsUsedAdType(EAdUnitType.GetName(queue.A))) result.Add(queue);
            return result;
        }
        catch (JsonException e)
        {
            if (!isDefault)
                NetRequest.CrashWarn("TZandor_Scenario", "ParseScenario : " + adType, "402",
                    e.Message + " :: _json.count = " + (json?.Length ?? 0));
        }
        result.Clear();
        foreach (var type in DefaultTypes(adType))
        {
            if (!IsUsedAdType(type)) continue;
            var stored = dbLocal.mi_this?.GetScenarioRules(type) ?? "";
            try
            {
                if (Read<TQueue>(stored) is { } queue) result.Add(queue);
            }
            catch (JsonException) { } // a damaged stored default is no queue
        }
        return result;
    }

    private static IEnumerable<EAdUnitType.E> DefaultTypes(EAdUnitType.E adType) => adType switch
    {
        EAdUnitType.E._ALL => [EAdUnitType.E._BANNER, EAdUnitType.E._INTERSTITIAL, EAdUnitType.E._REWARD],
        EAdUnitType.E._BANNER or EAdUnitType.E._INTERSTITIAL or EAdUnitType.E._REWARD => [adType],
        _ => [],
    };

    private static T? Read<T>(string json) where T : class
    {
        if (string.IsNullOrEmpty(json)) throw new JsonException("empty text");
        return JsonSerializer.Deserialize<T>(json, s_options);
    }

    /// <summary>Banner, interstitial and rewarded ads when the facade switches them on; nothing else.</summary>
    public static bool IsUsedAdType(EAdUnitType.E adType)
    {
        var ads = DozoRer.mi_thisGet;
        if (ads is null) return false;
        return adType switch
        {
            EAdUnitType.E._BANNER => ads._bannerIsUse,
            EAdUnitType.E._INTERSTITIAL => ads._interstitialIsUse,
            EAdUnitType.E._REWARD => ads._rewardIsUse,
            _ => false,
        };
    }

    internal static bool IsNetworkOn(EAdNetworkType.E network)
    {
        var ads = DozoRer.mi_thisGet;
        if (ads is null) return false;
        return network switch
        {
            EAdNetworkType.E._CROSS_PROMOTION => ads._isCrossPromotion,
            EAdNetworkType.E._EXCHANGE => ads._isExchange,
            EAdNetworkType.E._TAMU_ADVERTISING => ads._isTamuAdvertising,
            EAdNetworkType.E._ADMOB => ads._isAdmob,
            EAdNetworkType.E._FACEBOOK => ads._isFacebook,
            EAdNetworkType.E._GAMES_NETWORK => ads._isGamesNetwork,
            EAdNetworkType.E._HUADS => ads._isHuAds,
            EAdNetworkType.E._APPLOVIN => ads._isAppLovin,
            EAdNetworkType.E._IRON_SOURCE => ads._isIronSource,
            _ => false,
        };
    }

    /// <summary>Builds one queue's rules into the engine's rule lists and network list.</summary>
    public static void CreateRulesInScenario(TQueue queue)
    {
        var rules = BuildRules(queue);
        if (rules.Count == 0) return;
        Zandor.mi_this?.AddRules(EAdUnitType.GetName(queue.A), rules);
    }

    internal static List<ARule> BuildRules(TQueue queue)
    {
        var rules = new List<ARule>();
        if (queue.A == EAdUnitType.GetIndex(EAdUnitType.E._GAME_TOP) || queue.R is null) return rules;
        foreach (var rule in queue.R.Take(MaxRulesPerQueue))
        {
            if (rule is null) continue;
            var network = EAdNetworkType.GetName(rule.A);
            if (network is EAdNetworkType.E._ERROR or EAdNetworkType.E._GAME_OFFERS || rule.L == 0 || !IsNetworkOn(network))
                continue;
            if (network == EAdNetworkType.E._CROSS_PROMOTION)
            {
                foreach (var block in (rule.B ?? []).Take(MaxBlocksPerRule))
                    if (block is not null) rules.Add(RuleCross.Set(network, rule.U, rule.S, block));
            }
            else
            {
                rules.Add(RuleOther.Set(network, rule));
            }
        }
        return rules;
    }
}
