/*
 * Builds complete SOAP envelopes as strings, without an XML writer. Each public method puts its
 * body between the same Head and Tail and returns the whole document. Namespaces and text go
 * through Escape, while the operation name is written into the tags unchanged, so it must already
 * be a valid XML element name.
 */
using System.Security;
using System.Text;

namespace Levelsmith.Service;

/// <summary>Writes the service's SOAP 1.1 answers: a result element per operation, or a fault.</summary>
public static class SoapResponseWriter
{
    private const string Head = "<?xml version=\"1.0\" encoding=\"utf-8\"?><soap:Envelope xmlns:soap=\"http://schemas.xmlsoap.org/soap/envelope/\" xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\"><soap:Body>";
    private const string Tail = "</soap:Body></soap:Envelope>";

    public static string List(string ns, string op, IEnumerable<string> items)
    {
        var sb = new StringBuilder(Head);
        sb.Append('<').Append(op).Append("Response xmlns=\"").Append(Escape(ns)).Append("\"><").Append(op).Append("Result>");
        foreach (var item in items) sb.Append("<string>").Append(Escape(item)).Append("</string>");
        sb.Append("</").Append(op).Append("Result></").Append(op).Append("Response>").Append(Tail);
        return sb.ToString();
    }

    public static string Text(string ns, string op, string text) =>
        $"{Head}<{op}Response xmlns=\"{Escape(ns)}\"><{op}Result>{Escape(text)}</{op}Result></{op}Response>{Tail}";

    public static string Empty(string ns, string op) => $"{Head}<{op}Response xmlns=\"{Escape(ns)}\" />{Tail}";

    /// <summary>A fault; <paramref name="client"/> says the request was wrong, else the service failed.</summary>
    public static string Fault(bool client, string message) =>
        $"{Head}<soap:Fault><faultcode>{(client ? "soap:Client" : "soap:Server")}</faultcode><faultstring>{Escape(message)}</faultstring></soap:Fault>{Tail}";

    /// <summary>
    /// Stripping is needed as well, because SecurityElement.Escape replaces only markup characters
    /// and would let through control characters that XML 1.0 forbids.
    /// </summary>
    private static string Escape(string s) => SecurityElement.Escape(StripInvalid(s));

    private static string StripInvalid(string s)
    {
        foreach (var c in s)
            if (!System.Xml.XmlConvert.IsXmlChar(c) && !char.IsSurrogate(c))
                return new string(s.Where(ch => System.Xml.XmlConvert.IsXmlChar(ch) || char.IsSurrogate(ch)).ToArray());
        return s;
    }
}
