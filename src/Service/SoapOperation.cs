namespace Levelsmith.Service;

/// <summary>Kind of one parameter on the wire.</summary>
public enum SoapType { Text, Int, Base64 }

/// <summary>One operation of the service: its name and its parameters in wire order.</summary>
public sealed record SoapOperation(string Name, params (string Name, SoapType Type)[] Parameters);
