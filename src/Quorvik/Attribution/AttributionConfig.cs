namespace Quorvik;

/// <summary>How the attribution service is started: app token, environment, cost data, and the record callback.</summary>
public sealed class AttributionConfig(string appToken, string environment)
{
    public const string ENVIRONMENT_PRODUCTION = "production";

    public string appToken { get; } = appToken;

    public string environment { get; } = environment;

    /// <summary>Ask for the campaign's cost figures with the attribution record.</summary>
    public bool needsCost { get; set; }

    /// <summary>Called on the main thread whenever the install's attribution changes.</summary>
    public Action<AttributionRecord>? attributionChanged { get; set; }
}
