namespace Tervo.Mirebay.Tests.Data;

/// <summary>How an injected fault shows itself.</summary>
public enum FaultKind
{
    /// <summary>"No space left on device": a write stores part of its bytes, then fails.</summary>
    DiskFull,

    /// <summary>An input/output error before the operation does anything.</summary>
    IOError,

    /// <summary>A fault that is not the disk's at all (a bug under the save), thrown as no file error is.</summary>
    Unexpected,
}

/// <summary>
/// Passes every file operation to another file system and, once armed, makes the n-th operation
/// (counting from 0) fail: only that one, or that one and every one after it.
/// </summary>
internal sealed class FaultInjectingFileSystem : ISaveFileSystem
{
    private readonly ISaveFileSystem _inner;
    private int _count;
    private int _failAt = -1;
    private bool _isPersistent;
    private FaultKind _kind;

    public FaultInjectingFileSystem(ISaveFileSystem inner)
    {
        _inner = inner;
    }

    /// <summary>Names of the operations since the last <see cref="Arm"/>, in order.</summary>
    public List<string> Operations { get; } = new();

    public int FaultsInjected { get; private set; }

    public void Arm(int failAt, bool isPersistent, FaultKind kind)
    {
        _count = 0;
        _failAt = failAt;
        _isPersistent = isPersistent;
        _kind = kind;
        FaultsInjected = 0;
        Operations.Clear();
    }

    public void Disarm() => _failAt = -1;

    public bool FileExists(string path)
    {
        Step("FileExists " + Path.GetFileName(path));
        return _inner.FileExists(path);
    }

    public bool IsOtherEntry(string path)
    {
        Step("IsOtherEntry " + Path.GetFileName(path));
        return _inner.IsOtherEntry(path);
    }

    public byte[] ReadFile(string path, int limit)
    {
        Step("ReadFile " + Path.GetFileName(path));
        return _inner.ReadFile(path, limit);
    }

    public void CreateDirectory(string path)
    {
        Step("CreateDirectory");
        _inner.CreateDirectory(path);
    }

    public ISaveFileWriter CreateFile(string path)
    {
        Step("CreateFile " + Path.GetFileName(path));
        return new Writer(this, _inner.CreateFile(path));
    }

    public void CopyFile(string source, string destination)
    {
        Step("CopyFile " + Path.GetFileName(source) + " " + Path.GetFileName(destination));
        _inner.CopyFile(source, destination);
    }

    public void MoveFile(string source, string destination)
    {
        Step("MoveFile " + Path.GetFileName(source) + " " + Path.GetFileName(destination));
        _inner.MoveFile(source, destination);
    }

    public void DeleteFile(string path)
    {
        Step("DeleteFile " + Path.GetFileName(path));
        _inner.DeleteFile(path);
    }

    public void SyncDirectory(string path)
    {
        Step("SyncDirectory");
        _inner.SyncDirectory(path);
    }

    public IReadOnlyList<string> ListFiles(string folder, string prefix)
    {
        Step("ListFiles " + prefix);
        return _inner.ListFiles(folder, prefix);
    }

    /// <summary>Counts one operation; true when it is to fail.</summary>
    private bool IsFault(string name)
    {
        Operations.Add(name);
        int index = _count++;
        bool isFault = _failAt >= 0 && (index == _failAt || (_isPersistent && index > _failAt));
        if (isFault)
        {
            FaultsInjected++;
        }

        return isFault;
    }

    private void Step(string name)
    {
        if (IsFault(name))
        {
            throw Fault(name);
        }
    }

    private Exception Fault(string name) => _kind switch
    {
        FaultKind.DiskFull => new IOException("No space left on device (injected at " + name + ")", 28),
        FaultKind.IOError => new IOException("Input/output error (injected at " + name + ")", 5),
        _ => new InvalidOperationException("Unexpected fault (injected at " + name + ")"),
    };

    private sealed class Writer : ISaveFileWriter
    {
        private readonly FaultInjectingFileSystem _owner;
        private readonly ISaveFileWriter _inner;

        public Writer(FaultInjectingFileSystem owner, ISaveFileWriter inner)
        {
            _owner = owner;
            _inner = inner;
        }

        public void Write(ReadOnlySpan<byte> bytes)
        {
            if (_owner.IsFault("Write"))
            {
                if (_owner._kind == FaultKind.DiskFull)
                {
                    // A full disk takes what fits before it refuses the rest.
                    _inner.Write(bytes[..(bytes.Length / 2)]);
                }

                throw _owner.Fault("Write");
            }

            _inner.Write(bytes);
        }

        public void FlushToDisk()
        {
            _owner.Step("FlushToDisk");
            _inner.FlushToDisk();
        }

        public void Dispose()
        {
            _inner.Dispose();
            _owner.Step("Close");
        }
    }
}
