using System.IO.Compression;

namespace Levelsmith.Service;

/// <summary>
/// Checks a published archive before it is stored: a zip whose one entry is the project's bundle
/// "{projectName}.data", at most <see cref="MaxUnpackedBytes"/> when unpacked, counted while reading.
/// </summary>
public static class UploadArchive
{
    public const int MaxArchiveBytes = 16 * 1024 * 1024;
    public const long MaxUnpackedBytes = 64L * 1024 * 1024;

    public static void Check(byte[] bytes, string projectName)
    {
        if (bytes.Length > MaxArchiveBytes) throw new SoapFault("the archive is larger than 16 MB");
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            if (zip.Entries.Count != 1) throw new SoapFault("the archive must hold exactly one entry");
            var entry = zip.Entries[0];
            if (entry.FullName != projectName + ".data") throw new SoapFault($"the archive's entry must be named {projectName}.data");
            using var s = entry.Open();
            var buffer = new byte[81920];
            long total = 0;
            int n;
            while ((n = s.Read(buffer, 0, buffer.Length)) > 0)
            {
                total += n;
                if (total > MaxUnpackedBytes) throw new SoapFault("the archive unpacks to more than 64 MB");
            }
        }
        catch (InvalidDataException)
        {
            throw new SoapFault("bytes is not a zip archive");
        }
    }
}
