using System.Text.Json;
using System.Text.Json.Nodes;
using Rockfall.Engine.Logging;

namespace Rockfall.Services.Remote;

/// <summary>One flag per platform; this build runs on the desktop and reads <see cref="desktop"/>.</summary>
public struct PlatformBool
{
    public bool desktop;
    public bool ios;
    public bool android;

    /// <summary>The running platform's flag; setting it writes the android and desktop flags.</summary>
    public bool Value
    {
        readonly get => desktop;
        set
        {
            android = value;
            desktop = value;
        }
    }

    public JsonObject Json
    {
        readonly get => new() { ["ios"] = ios, ["android"] = android, ["desktop"] = desktop };
        set
        {
            // Read in this order; flags read before a bad member keep their new values.
            if (!TryRead(value, "ios", ref ios) || !TryRead(value, "android", ref android) || !TryRead(value, "desktop", ref desktop))
                Log.Warning("Json data is damaged : " + value.ToJsonString());
        }
    }

    public string JsonData
    {
        readonly get => Json.ToJsonString();
        set
        {
            JsonNode? node;
            try
            {
                node = JsonNode.Parse(value, documentOptions: RemoteSettingsJson.DocumentOptions);
            }
            catch (JsonException)
            {
                node = null;
            }
            if (node is JsonObject obj)
                Json = obj;
            else
                Log.Warning("Json data is damaged : " + value);
        }
    }

    private static bool TryRead(JsonObject node, string name, ref bool flag)
    {
        if (node[name] is not JsonValue v || v.GetValueKind() is not (JsonValueKind.True or JsonValueKind.False))
            return false;
        flag = v.GetValue<bool>();
        return true;
    }
}
