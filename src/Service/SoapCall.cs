namespace Levelsmith.Service;

/// <summary>A checked request: the operation and its parameter values in wire order (string, int or byte[]).</summary>
public sealed record SoapCall(SoapOperation Operation, IReadOnlyList<object> Values)
{
    public string Text(int i) => (string)Values[i];
    public int Int(int i) => (int)Values[i];
    public byte[] Bytes(int i) => (byte[])Values[i];
}
