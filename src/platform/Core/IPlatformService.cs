namespace Sunlane.Platform;

/// <summary>Platform components that keep themselves in a service's registry while they are live.</summary>
internal interface IPlatformService
{
    void SetLive(bool live);
}
