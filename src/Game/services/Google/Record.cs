using Tervo.Engine;

namespace Tervo.Mirebay.Google;

/// <summary>The holder of a leaderboard entry; only the avatar may change after it is made (it can arrive later).</summary>
public sealed class User
{
    public User(string id, string name, Texture? icon, bool isSelf)
    {
        ID = id;
        Name = name;
        Icon = icon;
        IsSelf = isSelf;
    }

    public string ID { get; }

    public string Name { get; }

    public Texture? Icon { get; private set; }

    public bool IsSelf { get; }

    public void SetIcon(Texture? icon) => Icon = icon;
}

/// <summary>One leaderboard entry: grams on the weight board (tagged with the species), a count on the quantity board.</summary>
public sealed class Record
{
    public Record(int rank, User user, long value, DateTime date, string metaData)
    {
        Rank = rank;
        User = user;
        Value = value;
        Date = date;
        MetaData = metaData;
    }

    public int Rank { get; }

    public User User { get; }

    public long Value { get; }

    public string MetaData { get; }

    public DateTime Date { get; }
}
