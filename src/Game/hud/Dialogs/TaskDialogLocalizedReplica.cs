using System.Numerics;
using Brivok.Ulvar.Global.Localization;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>One replica of a quest conversation: its speaker and its text in every language.</summary>
public class TaskDialogLocalizedReplica
{
    public DialogSpeakerType SpeakerType = DialogSpeakerType.Player;

    /// <summary>Where a task may take the speaker's pose from; the dialog itself reads only the two vectors.</summary>
    public Transform? speakerTransform;

    public Vector3 SpeakerPosition;
    public Vector3 SpeakerDirection;

    /// <summary>Metres; a speaker farther than this from the player talks by phone.</summary>
    public float PhoneActivationDistance = 10f;

    public int QuestActorIndex = -1;
    public List<ReplicaInfo> ReplicaInfos = [];

    /// <summary>The text for the language, or none.</summary>
    public ReplicaInfo? Find(LanguageType language)
    {
        for (int i = 0; i < ReplicaInfos.Count; i++)
            if (ReplicaInfos[i].ReplicaLanguage == language) return ReplicaInfos[i];
        return null;
    }
}

/// <summary>A replica's text in one language; texts are stored as they are shown, not as keys.</summary>
public sealed class ReplicaInfo
{
    public LanguageType ReplicaLanguage = LanguageType.En;
    public string SpeakerName = string.Empty;
    public string Replica = string.Empty;
}
