namespace Levelsmith.Service;

/// <summary>A request the service refuses: answered with a soap:Client fault that says what is wrong.</summary>
public sealed class SoapFault(string message) : Exception(message);
