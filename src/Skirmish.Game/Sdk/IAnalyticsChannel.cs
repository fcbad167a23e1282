namespace Skirmish.Game.Sdk;

/// <summary>
/// Where analytics records go: the store channel's SDK, or the local analytics log standing in for
/// it. The SDK facade implements this (or hands over an <see cref="AnalyticsLog"/>) and is plugged in
/// through <see cref="NovuSdkExtension.Channel"/>.
/// </summary>
public interface IAnalyticsChannel
{
    /// <summary>Whether user properties are forwarded at all.</summary>
    bool UserPropertyIsEnable { get; }

    /// <summary>One event: recordJson is {"eventName":..., "data":{...}}.</summary>
    void Track(string eventName, string recordJson);

    /// <summary>User properties as one JSON object.</summary>
    void SetUserProperties(string propertiesJson);
}
