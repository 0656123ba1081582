namespace Tumblewick.Play
{
    /// <summary>A save file that cannot be loaded: damaged, from a newer version, or naming something we do not have.</summary>
    public class SaveFormatException : Exception
    {
        public SaveFormatException(string message, Exception? inner = null) : base(message, inner) { }
    }
}
