namespace Game.GamePlay.Characters.Data
{
    public class SamanMedicCharacterData : BaseCharacterDataObject
    {
        private int _firePerEveryShoot = 3;

        public SamanMedicCharacterData() => name = "SamanMedicCharacterData";

        public override PlayerType PlayerType => PlayerType.SamanMedic;

        /// <summary>The healing character's firing rule.</summary>
        public int FirePerEveryShoot => _firePerEveryShoot;
    }
}
