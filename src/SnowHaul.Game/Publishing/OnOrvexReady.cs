namespace OrvexSDK;

/// <summary>Called once when the publishing layer is up and the A/B variants are read.</summary>
public delegate void OnOrvexReady();
