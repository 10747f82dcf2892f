using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Levelsmith.Testing;

/// <summary>
/// Which types of a built assembly refer to which other types of it: base types, interfaces, attributes,
/// fields, signatures, locals and every type, method and field named in method bodies. Nested and
/// compiler-made types count as their outermost type. Also finds each type's source folder.
/// </summary>
public sealed class DependencyScan
{
    private readonly ModuleDefinition _module;

    /// <summary>Every reference: the outermost type that makes it, the source file of the code that makes it
    /// (null for declarations outside method bodies and signatures), and the outermost type it names.</summary>
    public List<(string From, string? File, string To)> Edges { get; } = new();

    /// <summary>Outermost type full name to the source files of its methods, as the symbols give them.</summary>
    public Dictionary<string, HashSet<string>> Files { get; } = new();

    public DependencyScan(string assemblyPath)
    {
        _module = ModuleDefinition.ReadModule(assemblyPath, new ReaderParameters { ReadSymbols = true });
        foreach (var type in _module.Types)
        {
            if (type.Name == "<Module>") continue;
            var files = Files[type.FullName] = new HashSet<string>();
            Visit(type, type.FullName, files);
        }
    }

    private void Visit(TypeDefinition type, string outer, HashSet<string> files)
    {
        var uses = new HashSet<string>();
        Add(type.BaseType, uses);
        foreach (var i in type.Interfaces) Add(i.InterfaceType, uses);
        Attributes(type, uses);
        foreach (var g in type.GenericParameters) foreach (var c in g.Constraints) Add(c.ConstraintType, uses);
        foreach (var f in type.Fields) { Add(f.FieldType, uses); Attributes(f, uses); }
        foreach (var p in type.Properties) { Add(p.PropertyType, uses); Attributes(p, uses); }
        foreach (var e in type.Events) Add(e.EventType, uses);
        // a closure or iterator made by the compiler belongs to the file of the code it was made from
        var made = type.Name.StartsWith('<') ? type.Methods.SelectMany(m => m.DebugInformation.SequencePoints).Select(p => p.Document.Url).FirstOrDefault() : null;
        Record(outer, made, uses);
        foreach (var m in type.Methods)
        {
            var mine = new HashSet<string>();
            Attributes(m, mine);
            Add(m.ReturnType, mine);
            foreach (var p in m.Parameters) Add(p.ParameterType, mine);
            foreach (var g in m.GenericParameters) foreach (var c in g.Constraints) Add(c.ConstraintType, mine);
            string? file = null;
            if (m.HasBody)
            {
                foreach (var point in m.DebugInformation.SequencePoints) { file ??= point.Document.Url; files.Add(point.Document.Url); }
                foreach (var v in m.Body.Variables) Add(v.VariableType, mine);
                foreach (var ins in m.Body.Instructions)
                {
                    switch (ins.Operand)
                    {
                        case TypeReference t: Add(t, mine); break;
                        case MethodReference mr:
                            Add(mr.DeclaringType, mine);
                            Add(mr.ReturnType, mine);
                            foreach (var p in mr.Parameters) Add(p.ParameterType, mine);
                            if (mr is GenericInstanceMethod gm) foreach (var a in gm.GenericArguments) Add(a, mine);
                            break;
                        case FieldReference fr: Add(fr.DeclaringType, mine); Add(fr.FieldType, mine); break;
                    }
                }
            }
            Record(outer, file, mine);
        }
        foreach (var nested in type.NestedTypes) Visit(nested, outer, files);
    }

    private void Record(string from, string? file, HashSet<string> uses)
    {
        foreach (var to in uses) if (to != from) Edges.Add((from, file, to));
    }

    /// <summary>
    /// The first folder under <paramref name="sourceRoot"/> of a file, or of a type: its file named as the type
    /// (one class per file), else the first file of its methods, else a file of that name anywhere below the root.
    /// </summary>
    public string? FolderOf(string? file, string type, string sourceRoot)
    {
        file ??= PrimaryFile(type, sourceRoot);
        if (file is null) return null;
        var rel = Path.GetRelativePath(sourceRoot, file);
        if (rel.StartsWith("..", StringComparison.Ordinal) || !rel.Contains(Path.DirectorySeparatorChar)) return null;
        var folder = rel.Split(Path.DirectorySeparatorChar)[0];
        return folder is "obj" or "bin" ? null : folder; // generated code belongs to no folder
    }

    private readonly Dictionary<string, string?> _primary = new();

    private string? PrimaryFile(string type, string sourceRoot)
    {
        if (_primary.TryGetValue(type, out var known)) return known;
        var name = type[(type.LastIndexOf('.') + 1)..];
        var tick = name.IndexOf('`');
        var names = tick < 0 ? new[] { name + ".cs" } : new[] { name[..tick] + ".cs", name[..tick] + "OfT.cs" };
        string? found = null;
        if (Files.TryGetValue(type, out var files) && files.Count > 0)
            found = files.FirstOrDefault(f => names.Contains(Path.GetFileName(f))) ?? files.Order(StringComparer.Ordinal).First();
        found ??= names.SelectMany(n => Directory.EnumerateFiles(sourceRoot, n, SearchOption.AllDirectories))
            .FirstOrDefault(f => !f.Contains("/obj/", StringComparison.Ordinal) && !f.Contains("/bin/", StringComparison.Ordinal));
        return _primary[type] = found;
    }

    private void Attributes(ICustomAttributeProvider provider, HashSet<string> uses)
    {
        foreach (var a in provider.CustomAttributes)
        {
            Add(a.AttributeType, uses);
            foreach (var arg in a.ConstructorArguments) if (arg.Value is TypeReference t) Add(t, uses);
        }
    }

    private void Add(TypeReference? t, HashSet<string> uses)
    {
        while (t is not null)
        {
            switch (t)
            {
                case GenericInstanceType gi:
                    foreach (var a in gi.GenericArguments) Add(a, uses);
                    t = gi.ElementType;
                    continue;
                case TypeSpecification spec:
                    t = spec.ElementType;
                    continue;
                case GenericParameter:
                    return;
            }
            if (t.Scope != _module && t.Module != _module) return;
            if (t.Scope is AssemblyNameReference) return;
            var outer = t;
            while (outer.DeclaringType is not null) outer = outer.DeclaringType;
            uses.Add(outer.FullName);
            return;
        }
    }

    /// <summary>
    /// Every use of a type of a higher folder by code of a lower one, as "from (folder) uses to (folder)", with
    /// folders ranked by <paramref name="order"/>, lowest first. A use listed in <paramref name="allowed"/> as
    /// "folder -> type full name" is let through; types outside the source root or the order do not count.
    /// </summary>
    public List<string> UpwardUses(string sourceRoot, IReadOnlyList<string> order, IReadOnlySet<string> allowed)
    {
        var rank = order.Select((name, i) => (name, i)).ToDictionary(x => x.name, x => x.i);
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (from, file, to) in Edges)
        {
            if (FolderOf(file, from, sourceRoot) is not { } low || !rank.TryGetValue(low, out var lowRank)) continue;
            if (FolderOf(null, to, sourceRoot) is not { } high || !rank.TryGetValue(high, out var highRank)) continue;
            if (highRank <= lowRank || allowed.Contains($"{low} -> {to}")) continue;
            found.Add($"{from} ({low}) uses {to} ({high})");
        }
        return found.ToList();
    }

    /// <summary>Folders under the source root that hold code of the assembly but are not in the order.</summary>
    public List<string> FoldersOutside(string sourceRoot, IReadOnlyList<string> order) =>
        Files.Keys.Select(t => FolderOf(null, t, sourceRoot)).OfType<string>().Distinct().Where(f => !order.Contains(f)).Order().ToList();
}
