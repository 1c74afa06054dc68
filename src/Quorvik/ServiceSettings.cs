using Engine;

namespace Quorvik;

/// <summary>
/// The web pages the services open: the store page behind the review prompt's "rate" button and the privacy
/// policy behind the consent dialog's link. Read from <c>services.json</c> in the data directory, else the copy
/// shipped in <c>assets/Settings</c>. Only http and https addresses are taken.
/// </summary>
public sealed class ServiceSettings
{
    public const string FILE_NAME = "services.json";
    public const string SHIPPED_RESOURCE = "Settings/services";

    public string storePageUrl = "";
    public string privacyPolicyUrl = "";

    public static ServiceSettings Load(string? dataDirectory)
    {
        ServiceSettings? settings = null;
        if (dataDirectory != null)
        {
            string path = Path.Combine(dataDirectory, FILE_NAME);
            try
            {
                if (File.Exists(path))
                {
                    if (!EngineJson.TryFromJson(File.ReadAllText(path), out settings, out var error) || settings == null)
                    {
                        Log.Error($"{path} is not a valid service settings file ({error}); using the shipped settings");
                        settings = null;
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"{path} cannot be read ({e.Message}); using the shipped settings");
                settings = null;
            }
        }
        if (settings == null)
        {
            var shipped = Resources.Load<TextAsset>(SHIPPED_RESOURCE);
            if (shipped == null || !EngineJson.TryFromJson(shipped.text, out settings, out _) || settings == null)
            {
                settings = new ServiceSettings();
            }
        }
        settings.storePageUrl = WebAddressOrEmpty(settings.storePageUrl, "storePageUrl");
        settings.privacyPolicyUrl = WebAddressOrEmpty(settings.privacyPolicyUrl, "privacyPolicyUrl");
        return settings;
    }

    /// <summary>The address when it is an absolute http(s) address; otherwise "" with a warning.</summary>
    public static string WebAddressOrEmpty(string? url, string what)
    {
        if (string.IsNullOrEmpty(url))
        {
            return "";
        }
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            return uri.AbsoluteUri;
        }
        Log.Warning($"service settings: {what} \"{url}\" is not a web address; ignored");
        return "";
    }
}
