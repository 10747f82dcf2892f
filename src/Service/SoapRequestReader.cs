/*
 * Turns the bytes of a request into a SoapCall or throws a SoapFault that names the first thing
 * wrong. CheckContentType stands alone and is meant to run before the body is read. Read parses
 * the XML, then works inwards from envelope to body, operation and parameters, so each check can
 * rely on the ones before it. SoapOperations supplies the expected parameters, and their types
 * decide how each text is converted. The class keeps no state.
 */
using System.Globalization;
using System.Xml;

namespace Levelsmith.Service;

/// <summary>
/// Reads one SOAP 1.1 request strictly: the envelope and body as SOAP 1.1 has them, exactly one operation
/// element in the service namespace whose name the SOAPAction header names, and exactly its parameters in
/// order, each a text-only element in the same namespace. Anything else is a <see cref="SoapFault"/> saying
/// what is wrong; nothing is guessed.
/// </summary>
public static class SoapRequestReader
{
    public const string EnvelopeNamespace = "http://schemas.xmlsoap.org/soap/envelope/";
    private const string XsiNamespace = "http://www.w3.org/2001/XMLSchema-instance";

    public static void CheckContentType(string? contentType)
    {
        if (string.IsNullOrEmpty(contentType)) throw new SoapFault("the request has no content type; send text/xml; charset=utf-8");
        var parts = contentType.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (!parts[0].Equals("text/xml", StringComparison.OrdinalIgnoreCase))
            throw new SoapFault("the content type must be text/xml; charset=utf-8");
        // Splitting at the first equals sign only gives name and value; charset="utf-8" passes as
        // well, since the quotes are trimmed off below. Other parameters are ignored.
        var charset = parts.Skip(1).Select(p => p.Split('=', 2)).FirstOrDefault(kv => kv[0].Trim().Equals("charset", StringComparison.OrdinalIgnoreCase));
        if (charset is null || charset.Length < 2 || !charset[1].Trim().Trim('"').Equals("utf-8", StringComparison.OrdinalIgnoreCase))
            throw new SoapFault("the content type must name charset utf-8");
    }

    public static SoapCall Read(byte[] body, string? soapAction, string serviceNamespace)
    {
        var doc = Parse(body);
        var envelope = doc.DocumentElement!;
        if (envelope.LocalName != "Envelope" || envelope.NamespaceURI != EnvelopeNamespace)
            throw new SoapFault("the document is not a SOAP 1.1 envelope");
        var parts = Elements(envelope);
        // With a Header the Body is at index 1, otherwise at 0. Two children without a leading
        // Header leave the index at 0, and the count check below then fails because it expects
        // just one.
        var bodyIndex = parts.Count == 2 && IsSoap(parts[0], "Header") ? 1 : 0;
        if (parts.Count != bodyIndex + 1 || !IsSoap(parts[bodyIndex], "Body"))
            throw new SoapFault("the envelope must hold an optional Header and then one Body, nothing else");
        // An empty Header is accepted.
        if (bodyIndex == 1 && Elements(parts[0]).Count > 0)
            throw new SoapFault("the service takes no header entries");
        RefuseStrayText(envelope, "envelope");
        var soapBody = parts[bodyIndex];
        RefuseStrayText(soapBody, "body");
        var items = Elements(soapBody);
        if (items.Count != 1) throw new SoapFault("the body must hold exactly one operation element");
        var opElement = items[0];
        if (opElement.NamespaceURI != serviceNamespace)
            throw new SoapFault($"the operation element must be in the namespace {serviceNamespace}");
        var op = SoapOperations.Find(opElement.LocalName) ?? throw new SoapFault($"unknown operation {opElement.LocalName}");
        var expectedAction = "\"" + serviceNamespace + op.Name + "\"";
        if (soapAction is null) throw new SoapFault("the request has no SOAPAction header");
        if (soapAction != expectedAction)
            throw new SoapFault($"the SOAPAction header must be {expectedAction} for {op.Name}");
        RefuseAttributes(opElement);
        RefuseStrayText(opElement, op.Name);

        var children = Elements(opElement);
        // Checked before the loop, which uses one index for both the children and the declared
        // parameters.
        if (children.Count != op.Parameters.Length)
            throw new SoapFault($"{op.Name} takes {op.Parameters.Length} parameters ({string.Join(", ", op.Parameters.Select(p => p.Name))}), not {children.Count}");
        var values = new List<object>(children.Count);
        for (var i = 0; i < children.Count; i++)
        {
            var (name, type) = op.Parameters[i];
            var child = children[i];
            if (child.LocalName != name || child.NamespaceURI != serviceNamespace)
                throw new SoapFault($"parameter {i + 1} of {op.Name} must be {name} in the namespace {serviceNamespace}");
            RefuseAttributes(child);
            if (Elements(child).Count > 0) throw new SoapFault($"{name} must hold text only");
            var text = child.InnerText;
            // The stored types are the ones SoapCall.Int, Bytes and Text cast to: a boxed int, a
            // byte array or a string. Text is passed on as it stands, even when empty.
            values.Add(type switch
            {
                SoapType.Int => ParseInt(name, text),
                SoapType.Base64 => ParseBase64(name, text),
                _ => text,
            });
        }
        return new SoapCall(op, values);
    }

    /// <summary>
    /// Both kinds of XmlException become a SoapFault, so bad XML is answered as the client's
    /// mistake and not as a failure of the service.
    /// </summary>
    private static XmlDocument Parse(byte[] body)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            MaxCharactersFromEntities = 0,
        };
        var doc = new XmlDocument { XmlResolver = null, PreserveWhitespace = false };
        try
        {
            using var stream = new MemoryStream(body, writable: false);
            using var reader = XmlReader.Create(stream, settings);
            doc.Load(reader);
        }
        catch (XmlException e) when (e.Message.Contains("DTD", StringComparison.OrdinalIgnoreCase))
        {
            // A prohibited DTD surfaces as an ordinary XmlException, so only its message tells it
            // apart; this catch must stay ahead of the general one.
            throw new SoapFault("document type declarations are not accepted");
        }
        catch (XmlException e)
        {
            throw new SoapFault($"the request is not well-formed XML (line {e.LineNumber}, position {e.LinePosition})");
        }
        if (doc.DocumentElement is null) throw new SoapFault("the request holds no XML element");
        return doc;
    }

    private static bool IsSoap(XmlElement e, string name) => e.LocalName == name && e.NamespaceURI == EnvelopeNamespace;

    /// <summary>
    /// Takes direct children only and skips text, so indentation between elements does not affect
    /// the counts in Read.
    /// </summary>
    private static List<XmlElement> Elements(XmlElement parent)
    {
        var list = new List<XmlElement>();
        foreach (XmlNode n in parent.ChildNodes)
            if (n is XmlElement e) list.Add(e);
        return list;
    }

    /// <summary>
    /// Whitespace is let through, because clients may indent their XML.
    /// </summary>
    private static void RefuseStrayText(XmlElement parent, string where)
    {
        foreach (XmlNode n in parent.ChildNodes)
            if (n is XmlText or XmlCDataSection && !string.IsNullOrWhiteSpace(n.Value))
                throw new SoapFault($"text is not allowed directly in the {where}");
    }

    /// <summary>
    /// Namespace declarations and xsi:type pass, since SOAP clients commonly write them; the type
    /// is not evaluated, as the declared parameter type decides.
    /// </summary>
    private static void RefuseAttributes(XmlElement e)
    {
        foreach (XmlAttribute a in e.Attributes)
        {
            if (a.Prefix == "xmlns" || a.LocalName == "xmlns") continue;
            if (a.NamespaceURI == XsiNamespace && a.LocalName == "type") continue;
            throw new SoapFault($"attribute {a.Name} is not accepted on {e.LocalName}");
        }
    }

    private static int ParseInt(string name, string text)
    {
        // The longest valid value, -2147483648, has 11 characters. A leading sign is allowed but
        // no spaces, and 2147483648 is refused because it overflows.
        if (text.Length == 0 || text.Length > 12 || !int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
            throw new SoapFault($"{name} must be a 32-bit integer");
        return v;
    }

    private static byte[] ParseBase64(string name, string text)
    {
        var trimmed = text.Trim();
        // Every 4 characters decode to at most 3 bytes, and the extra 3 cover a remainder lost in
        // the division. For "TQ==" the buffer has 6 bytes and 1 is written, hence the cut at the
        // end. Empty text gives an empty array.
        var buffer = new byte[trimmed.Length / 4 * 3 + 3];
        if (!Convert.TryFromBase64String(trimmed, buffer, out var written))
            throw new SoapFault($"{name} must be base64Binary");
        return buffer.AsSpan(0, written).ToArray();
    }
}
