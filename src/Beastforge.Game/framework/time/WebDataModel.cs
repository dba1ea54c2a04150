using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;

namespace ZoltGame;

/// <summary>The records exchanged with the maker's web server, as JSON.</summary>
public static class WebDataModel
{
    public sealed class UserIdModel
    {
        public string userid = "";
    }

    public sealed class TimestampModel
    {
        public bool status;
        public int time;
    }
}
