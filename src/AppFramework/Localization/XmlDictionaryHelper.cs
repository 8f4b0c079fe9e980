using System.Globalization;
using System.Xml;
using Engine;

namespace AppFramework.Localization;

/// <summary>
/// Reads dictionaries in XML: a root "Dictionaries", "Dictionary" elements whose "Language" attribute names a
/// language, and inside them "String" elements with "Key" and "Value". Only the current language's blocks are read;
/// other elements are skipped. A refused key stops the parse; the texts added before it stay.
/// </summary>
public class XmlDictionaryHelper : ILocalizationHelper
{
    public virtual bool ParseDictionary(LocalizationManager localization, string dictionaryText, object? userData)
    {
        ArgumentNullException.ThrowIfNull(localization);
        try
        {
            var current = localization.Language.ToString();
            var document = new XmlDocument { XmlResolver = null };
            using (var reader = XmlReader.Create(new StringReader(dictionaryText), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit }))
            {
                document.Load(reader);
            }
            var root = document.SelectSingleNode("Dictionaries") ?? throw new XmlException("There is no root element 'Dictionaries'.");
            foreach (XmlNode dictionary in root.ChildNodes)
            {
                if (dictionary.Name != "Dictionary" || Attribute(dictionary, "Language") != current)
                {
                    continue;
                }
                foreach (XmlNode entry in dictionary.ChildNodes)
                {
                    if (entry.Name != "String")
                    {
                        continue;
                    }
                    var key = Attribute(entry, "Key");
                    if (!localization.AddRawString(key, Attribute(entry, "Value")))
                    {
                        EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Can not add raw string with key '{0}' which may be invalid or duplicate.", key));
                        return false;
                    }
                }
            }
            return true;
        }
        catch (XmlException e)
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Can not parse dictionary '{0}' with exception '{1}'.", dictionaryText, e.Message + "\n" + e.StackTrace));
            return false;
        }
    }

    private static string Attribute(XmlNode node, string name) =>
        node.Attributes?[name]?.Value ?? throw new XmlException(string.Format(CultureInfo.InvariantCulture, "Element '{0}' has no attribute '{1}'.", node.Name, name));
}
